using System.Numerics;
using Heistline.Game.Ai.Actions.Search;
using Heistline.Game.Ai.Runtime;
using Heistline.Kit.Search;

namespace Heistline.Game.Tests.Ai.Fights;

/// <summary>
/// Watches one guard's search frame by frame: every point it makes its current one, in order, and how
/// near the guard came to it while it was current, so a test can say where the search went.
/// </summary>
internal sealed class SearchWatch(AIController guard)
{
    public List<Visit> Visits { get; } = [];

    /// <summary>Call once a frame, after the world stepped.</summary>
    public void Note()
    {
        if (guard.GetComponent<AISearchState>() is not { } search || guard.Actor is not { } actor)
            return;
        if (search.HasPoint && search.ChosenPointCount != _chosen)
        {
            // a fresh search counts its points from one again
            _chosen = search.ChosenPointCount;
            Visits.Add(new Visit(search.CurrentPoint, float.MaxValue));
        }
        if (search.HasPoint && Visits.Count > 0)
        {
            var last = Visits[^1];
            float d = Vector3.Distance(actor.Position, last.Point.Position);
            if (d < last.Closest)
                Visits[^1] = last with { Closest = d };
        }
    }

    private int _chosen;

    /// <summary>The points that had to be stood on, in the order they were taken up.</summary>
    public List<Visit> Reached()
    {
        var reached = new List<Visit>();
        foreach (var visit in Visits)
        {
            if (visit.Point.RequiresReaching)
                reached.Add(visit);
        }
        return reached;
    }

    public override string ToString()
    {
        var text = new System.Text.StringBuilder();
        foreach (var v in Visits)
            text.Append(v.Point.Position).Append(v.Point.RequiresReaching ? " stand " : " see ").Append(v.Closest.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)).Append("; ");
        return text.ToString();
    }

    public readonly record struct Visit(SearchPoint Point, float Closest);
}
