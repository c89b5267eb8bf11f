using System.Runtime.CompilerServices;

namespace Heistline.Desktop;

/// <summary>
/// A figure's joint angles (radians) and body offsets, one number per channel, so poses
/// blend by weighted sums. Angles follow the game's space: forward swings are positive.
/// </summary>
[InlineArray(Count)]
internal struct FigurePose
{
    public const int Count = 22;

    // the whole body, about the feet or the middle
    public const int Drop = 0;
    public const int Fall = 1;
    public const int Tumble = 2;
    public const int BodyRoll = 3;

    // the spine and head: an upper-body layer owns these
    public const int Lean = 4;
    public const int Twist = 5;
    public const int SideLean = 6;
    public const int HeadPitch = 7;
    public const int HeadYaw = 8;
    public const int LeftShoulder = 9;
    public const int LeftShoulderOut = 10;
    public const int LeftElbow = 11;
    public const int RightShoulder = 12;
    public const int RightShoulderOut = 13;
    public const int RightElbow = 14;
    public const int Breath = 15;

    // the legs
    public const int LeftHip = 16;
    public const int LeftKnee = 17;
    public const int RightHip = 18;
    public const int RightKnee = 19;
    public const int LegsOut = 20;
    public const int Bob = 21;

    public const int UpperFirst = Lean;
    public const int UpperLast = Breath;

    private float _first;
}
