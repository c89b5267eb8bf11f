using System.Numerics;
using Heistline.Kit.Actors;

namespace Heistline.Kit.Tests.Actors;

/// <summary>A bare actor that lets a test drive the cover look-ups the kit's actor makes every frame.</summary>
public sealed class CoverProbe : BaseActor
{
    public void LookAhead(Vector3 destination, bool force) => updatePotentialFutureCover(destination, force);

    public void Register(Vector3 position) => updateRegisteredCover(position);
}
