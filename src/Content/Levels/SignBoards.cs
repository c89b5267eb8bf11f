using Heistline.Engine.Core;

namespace Heistline.Content.Levels;

/// <summary>The signs shown in a world, so the renderer finds them without a search each frame.</summary>
public sealed class SignBoards
{
    private readonly List<SignText> _signs = new(8);

    public int Count => _signs.Count;

    public SignText GetAt(int index) => _signs[index];

    public static SignBoards For(World world)
    {
        var boards = world.GetService<SignBoards>();
        if (boards is null)
        {
            boards = new SignBoards();
            world.SetService(boards);
        }
        return boards;
    }

    internal void Add(SignText sign) => _signs.Add(sign);

    internal void Remove(SignText sign) => _signs.Remove(sign);
}
