namespace Heistline.Game.Mission.State;

/// <summary>The layouts of the on-screen control panel.</summary>
public enum ControlState
{
    SimpleShooting = 0,
    SimpleState = 1,
    Both = 2,
    TouchPad = 3,
    BothWithFist = 4,
}
