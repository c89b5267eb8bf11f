using System.Numerics;
using Heistline.Game.Ai.Expressions.Support;
using Heistline.Game.Ai.Graph;
using Heistline.Kit.Actors;

namespace Heistline.Game.Ai.Expressions.Vectors;

/// <summary>The top point of a character, the position of any other object, zero for none.</summary>
public sealed class GetTopPosition : TopPositionOf
{
    public static readonly NodeDescriptor Info = new()
    {
        Name = nameof(GetTopPosition),
        Kind = NodeKind.Expression,
        Create = static () => new GetTopPosition(),
        Folder = "BaseActor",
        Fields = ObjectField(),
    };

    public GetTopPosition() : base(Info) { }

    public override string GetText(Brain brain) => ListText.Call("GetTopPosition", brain, Object);

    protected override Vector3 TopOf(BaseActor actor) => actor.TopPosition;
}
