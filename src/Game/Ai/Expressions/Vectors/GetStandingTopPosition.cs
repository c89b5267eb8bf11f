using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Kit.Actors;

namespace Heistline.Game.Ai.Expressions.Vectors;

/// <summary>The standing top point of a character, the position of any other object, zero for none.</summary>
public sealed class GetStandingTopPosition : TopPositionOf
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(GetStandingTopPosition),
        Kind = NodeKind.Expression,
        Create = static () => new GetStandingTopPosition(),
        Folder = "BaseActor",
        Fields = ObjectField(),
    };

    public GetStandingTopPosition() : base(Info) { }

    public override string GetText(Brain brain) => ListText.Call("GetStandingTopPosition", brain, Object);

    protected override Vector3 TopOf(BaseActor actor) => actor.StandingTopPosition;
}
