using Heistline.Engine.Core;
using static Heistline.Engine.Core.Liveness;

namespace Heistline.Game.Mission.Appearance;

/// <summary>One of a prisoner's looks, picked at random each time he appears.</summary>
public sealed class RandomPrisonerScript : Component
{
    public List<GameObject?> prisonerRandom = [];

    /// <summary>An animation event shared with the boxers; nothing to do here.</summary>
    public void EndingBoxing()
    {
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < prisonerRandom.Count; i++)
        {
            if (prisonerRandom[i])
                prisonerRandom[i]!.SetActive(false);
        }
        if (prisonerRandom.Count == 0)
        {
            World.Log.Warning(Transform.GetPath() + ": prisonerRandom is empty; no prisoner is shown");
            return;
        }
        var chosen = prisonerRandom[World.Random.Range(0, prisonerRandom.Count)];
        if (IsAlive(chosen))
            chosen.SetActive(true);
    }
}
