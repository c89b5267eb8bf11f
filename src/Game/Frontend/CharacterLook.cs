using System.Numerics;

namespace Heistline.Game.Frontend;

/// <summary>
/// One playable character as content sets it: the object name its unlock is saved under, the
/// name shown, its colours, and how it is unlocked (free, coins, or a video).
/// </summary>
public sealed record CharacterLook(
    string ObjectName,
    string DisplayName,
    Vector4 Shirt,
    Vector4 Trousers,
    Vector4 Hair,
    Vector4 Skin,
    int Price,
    bool ByCoins,
    bool ByVideo,
    bool IsFirst = false);
