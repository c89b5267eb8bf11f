using Heistline.Engine.Core;

namespace Heistline.Game.Mission.Tasks;

/// <summary>One task slot: its props, the points the player is placed at, and its task cameras.</summary>
public sealed record ObjectToPerformActionClass
{
    public List<GameObject?> objectsToPerformAction = [];

    public List<GameObject?> positionToReset = [];

    public List<GameObject?> mySideCamera = [];
}
