/*
 * Sorts graph variables; the guard readout leaves out those marked Parameter.
 */
namespace Heistline.Game.Ai.Graph;

public enum VariableClass
{
    Listed = 0,
    Visible = 1,
    Parameter = 2,
}
