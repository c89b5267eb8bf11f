using System.Numerics;

namespace Heistline.Game.Frontend;

/// <summary>
/// The playable characters, in the order the saved selection indexes them both on the menu's
/// stand and in play (a character's shirt is the player's look).
/// </summary>
public static class CharacterRoster
{
    private static readonly Vector4 Fair = new(0.87f, 0.68f, 0.55f, 1f);
    private static readonly Vector4 Tan = new(0.72f, 0.52f, 0.38f, 1f);
    private static readonly Vector4 Dark = new(0.45f, 0.31f, 0.22f, 1f);

    public static readonly IReadOnlyList<CharacterLook> All =
    [
        new("Player_Rook", "ROOK", new(0.2f, 0.45f, 0.85f, 1f), new(0.18f, 0.2f, 0.26f, 1f), new(0.2f, 0.14f, 0.1f, 1f), Fair, 0, false, false, IsFirst: true),
        new("Player_Viper", "VIPER", new(0.22f, 0.62f, 0.3f, 1f), new(0.12f, 0.14f, 0.12f, 1f), new(0.08f, 0.07f, 0.06f, 1f), Tan, 1500, true, false),
        new("Player_Blaze", "BLAZE", new(0.85f, 0.25f, 0.2f, 1f), new(0.2f, 0.18f, 0.2f, 1f), new(0.55f, 0.25f, 0.1f, 1f), Fair, 0, false, true),
        new("Player_Ghost", "GHOST", new(0.92f, 0.92f, 0.94f, 1f), new(0.3f, 0.32f, 0.36f, 1f), new(0.85f, 0.85f, 0.82f, 1f), Dark, 3000, true, false),
        new("Player_Midas", "MIDAS", new(0.95f, 0.75f, 0.2f, 1f), new(0.1f, 0.1f, 0.12f, 1f), new(0.15f, 0.1f, 0.06f, 1f), Tan, 5000, true, true),
    ];

    /// <summary>The shirts in roster order: the player's looks in play.</summary>
    public static List<Vector4> Shirts()
    {
        var list = new List<Vector4>(All.Count);
        for (int i = 0; i < All.Count; i++)
            list.Add(All[i].Shirt);
        return list;
    }
}
