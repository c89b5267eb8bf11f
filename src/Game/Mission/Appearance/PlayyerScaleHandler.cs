using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Mission.Appearance;

/// <summary>The player's size for the level being played.</summary>
public sealed class PlayyerScaleHandler : Component
{
    /// <summary>One local scale per level.</summary>
    public List<Vector3> levelScale = [];

    protected override void OnEnable()
    {
        if (SkinIndex.Valid(World, levelScale.Count, ReferenceManager.CurrentLevel, Transform.GetPath(), nameof(levelScale)) is int level)
            Transform.LocalScale = levelScale[level];
    }
}
