/*
 * Turns an animator's motions into a pose and draws it as scaled cubes, tubes and spheres through
 * one ShapeBatch. The first Draw blends the pose and places the feet in the world, then hands both
 * to the second, which chains joint matrices: body, pelvis, spine, then head, arms and held item.
 * Vectors are rows here, so in each product the leftmost matrix acts first: a part is sized, moved
 * within its joint, then carried by the parent. Each child must therefore be built after the joint
 * it hangs from.
 */
using System.Numerics;
using Color = Raylib_cs.Color;
using Heistline.Content.Figures;
using Heistline.Engine.Animation;
using Heistline.Engine.Rendering;
using Raylib_cs;

namespace Heistline.Desktop;

/// <summary>
/// Builds a figure from unit shapes, joint by joint, in the game's space: pelvis and legs
/// from the hips, spine, head and arms above, the held item in the right hand. The legs keep
/// the lower foot on the floor whatever the pose.
/// </summary>
internal sealed class FigurePainter
{
    /// <summary>
    /// Lengths are for a figure of standard height; the root matrix scales them. Ankle is both the
    /// ankle's height above the sole and the thickness of the shoe, so changing it moves both
    /// together.
    /// </summary>
    private const float Ankle = 0.07f;
    private const float Thigh = 0.44f;
    private const float Shin = 0.44f;
    private const float UpperArm = 0.3f;
    private const float Forearm = 0.27f;

    private static readonly Color Metal = new(40, 42, 46, 255);
    private static readonly Color Steel = new(175, 180, 188, 255);
    private static readonly Color Wood = new(110, 70, 40, 255);
    private static readonly Color Canvas = new(70, 78, 60, 255);
    private static readonly Color Cardboard = new(170, 130, 80, 255);
    private static readonly Color Eyes = new(25, 22, 20, 255);

    private readonly ShapeBatch _models;
    /// <summary>
    /// Scratch for one figure at a time, reused to avoid an allocation per draw; only the first n
    /// entries belong to the current figure.
    /// </summary>
    private readonly MotionSample[] _motions = new MotionSample[Animator.MaxMotions];
    private FigurePose _pose;

    public FigurePainter(ShapeBatch models) => _models = models;

    public void Draw(FigureRenderer figure)
    {
        var animator = figure.FindAnimator();
        // A missing or inactive animator gives no motions, and Blend then gets an empty span; the
        // figure is still drawn.
        int n = animator is not null && animator.IsActiveAndEnabled ? animator.GetMotions(_motions) : 0;
        FigurePoses.Blend(_motions.AsSpan(0, n), ref _pose);
        var t = figure.Transform;
        // NaN fails the first comparison and infinity the second, so a height that is broken or no
        // more than 0.05 falls back to scale 1 instead of collapsing or exploding the figure.
        float h = figure.Height > 0.05f && float.IsFinite(figure.Height) ? figure.Height / FigureRenderer.StandardHeight : 1f;
        var feet = t.TransformPoint(figure.FeetOffset);
        // Scale and turn come before the move, so the figure grows and rotates about its feet.
        // Only the transform's rotation is taken here; size comes from h.
        var root = Matrix4x4.CreateScale(h) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(feet);
        Draw(figure, ref _pose, root);
    }

    /// <summary>Draws a posed figure at <paramref name="root"/> (feet at its origin, facing +Z).</summary>
    public void Draw(FigureRenderer figure, ref FigurePose p, in Matrix4x4 root)
    {
        var skin = SceneRenderer.ToColor(figure.SkinColor);
        var shirt = SceneRenderer.ToColor(figure.ShirtColor);
        var trousers = SceneRenderer.ToColor(figure.TrousersColor);
        var shoes = SceneRenderer.ToColor(figure.ShoeColor);
        var hair = SceneRenderer.ToColor(figure.HairColor);

        float fall = Math.Clamp(p[FigurePose.Fall], 0f, 1f);
        var body = root;
        // Each turn below is put in front of the earlier ones, so a point meets them in reverse:
        // tumble first, then fall, then roll, then root. Swapping the blocks changes the axes they
        // turn about.
        if (p[FigurePose.BodyRoll] != 0f)
            body = Matrix4x4.CreateRotationZ(p[FigurePose.BodyRoll]) * body;
        // A full fall is a quarter turn that sends up to -Z, laying the figure on its back with
        // the head behind the feet. The lift grows with it to 0.13, since the body's axis would
        // otherwise lie at floor level with half its thickness below.
        if (fall > 0f)
            body = Matrix4x4.CreateRotationX(-fall * MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0f, 0.13f * fall, 0f) * body;
        if (p[FigurePose.Tumble] != 0f)
        {
            // The tumble turns about a point 0.45 above the feet: move that point to the origin,
            // rotate, move back. Without the pair of moves the figure would swing round its feet.
            const float centre = 0.45f;
            body = Matrix4x4.CreateTranslation(0f, -centre, 0f) * Matrix4x4.CreateRotationX(p[FigurePose.Tumble])
                * Matrix4x4.CreateTranslation(0f, centre, 0f) * body;
        }

        float spread = p[FigurePose.LegsOut];
        // The longer reach wins, so the more extended leg sets the hip height and the other foot
        // hangs above the floor. Straight legs give 0.44 + 0.44 = 0.88; a hip of 0.5 with a knee
        // of 1 gives about 0.77.
        float reach = MathF.Max(Reach(p[FigurePose.LeftHip], p[FigurePose.LeftKnee]), Reach(p[FigurePose.RightHip], p[FigurePose.RightKnee]));
        // Spreading the legs shortens their vertical reach by the cosine. Straight, unspread legs
        // put the pelvis at 0.07 + 0.88 = 0.95; Bob then raises and Drop lowers the whole body,
        // feet included.
        float pelvisY = Ankle + reach * MathF.Cos(spread) + p[FigurePose.Bob] - p[FigurePose.Drop];
        var pelvis = Matrix4x4.CreateTranslation(0f, pelvisY, 0f) * body;
        _models.Cube(Matrix4x4.CreateScale(0.34f, 0.17f, 0.22f) * Matrix4x4.CreateTranslation(0f, 0.03f, 0f) * pelvis, trousers);

        // The spread is negated for the left leg because a positive turn about Z carries a hanging
        // limb toward +X; this way both legs open outward.
        Leg(pelvis, -0.1f, -spread, p[FigurePose.LeftHip], p[FigurePose.LeftKnee], trousers, shoes);
        Leg(pelvis, 0.1f, spread, p[FigurePose.RightHip], p[FigurePose.RightKnee], trousers, shoes);

        float breath = p[FigurePose.Breath];
        // Lean, side lean and twist turn about the waist, 0.08 above the pelvis joint. Chest,
        // neck, head and arms all build on this matrix and follow it, while the legs do not.
        var spine = Matrix4x4.CreateRotationX(p[FigurePose.Lean]) * Matrix4x4.CreateRotationZ(-p[FigurePose.SideLean])
            * Matrix4x4.CreateRotationY(p[FigurePose.Twist]) * Matrix4x4.CreateTranslation(0f, 0.08f, 0f) * pelvis;
        _models.Cube(Matrix4x4.CreateScale(0.36f, 0.22f, 0.2f) * Matrix4x4.CreateTranslation(0f, 0.11f, 0f) * spine, shirt);
        _models.Cube(Matrix4x4.CreateScale(0.42f + 0.01f * breath, 0.28f + 0.008f * breath, 0.23f + 0.012f * breath)
            * Matrix4x4.CreateTranslation(0f, 0.34f, 0f) * spine, shirt);
        _models.Tube(Matrix4x4.CreateScale(0.1f, 0.08f, 0.1f) * Matrix4x4.CreateTranslation(0f, 0.51f, 0f) * spine, skin);

        var head = Matrix4x4.CreateRotationX(p[FigurePose.HeadPitch]) * Matrix4x4.CreateRotationY(p[FigurePose.HeadYaw])
            * Matrix4x4.CreateTranslation(0f, 0.54f, 0f) * spine;
        _models.Sphere(Matrix4x4.CreateScale(0.22f, 0.25f, 0.23f) * Matrix4x4.CreateTranslation(0f, 0.125f, 0.005f) * head, skin);
        float eyesAt = 0.105f;
        if (figure.Masked)
        {
            // a balaclava in place of the hair, open round the eyes
            _models.Sphere(Matrix4x4.CreateScale(0.25f, 0.28f, 0.26f) * Matrix4x4.CreateTranslation(0f, 0.135f, 0f) * head, SceneRenderer.ToColor(figure.MaskColor));
            // The skin patch reaches just past the front of the mask, and the eyes must then move
            // out from 0.105 to 0.132 or the patch would bury them.
            _models.Cube(Matrix4x4.CreateScale(0.15f, 0.055f, 0.02f) * Matrix4x4.CreateTranslation(0f, 0.14f, 0.125f) * head, skin);
            eyesAt = 0.132f;
        }
        else
        {
            _models.Sphere(Matrix4x4.CreateScale(0.235f, 0.15f, 0.245f) * Matrix4x4.CreateTranslation(0f, 0.19f, -0.012f) * head, hair);
        }
        _models.Cube(Matrix4x4.CreateScale(0.035f, 0.035f, 0.02f) * Matrix4x4.CreateTranslation(-0.045f, 0.14f, eyesAt) * head, Eyes);
        _models.Cube(Matrix4x4.CreateScale(0.035f, 0.035f, 0.02f) * Matrix4x4.CreateTranslation(0.045f, 0.14f, eyesAt) * head, Eyes);

        // Unlike the legs, no sign is flipped here: a positive outward angle moves either hand
        // toward +X, so the pose has to give the left arm a negative one to open it.
        var leftHand = Arm(spine, -0.26f, p[FigurePose.LeftShoulder], p[FigurePose.LeftShoulderOut], p[FigurePose.LeftElbow], shirt, skin);
        var rightHand = Arm(spine, 0.26f, p[FigurePose.RightShoulder], p[FigurePose.RightShoulderOut], p[FigurePose.RightElbow], shirt, skin);
        Held(figure.HeldItem, rightHand, leftHand, spine);
    }

    /// <summary>How far below the hip the ankle is for a thigh and knee angle.</summary>
    private static float Reach(float hip, float knee) => Thigh * MathF.Cos(hip) + Shin * MathF.Cos(hip - knee);

    private void Leg(in Matrix4x4 pelvis, float side, float outward, float hip, float knee, Color trousers, Color shoes)
    {
        // A positive hip swings the leg forward, to +Z, and a positive knee folds the shin back,
        // leaving it at hip - knee from vertical. Reach relies on the same angles, so signs must
        // change in both.
        var leg = Matrix4x4.CreateRotationX(-hip) * Matrix4x4.CreateRotationZ(outward) * Matrix4x4.CreateTranslation(side, 0f, 0f) * pelvis;
        // The extra 0.04 runs the thigh 0.02 past both joints, which hides gaps at hip and knee
        // when they bend.
        _models.Tube(Matrix4x4.CreateScale(0.16f, Thigh + 0.04f, 0.16f) * Matrix4x4.CreateTranslation(0f, -Thigh * 0.5f, 0f) * leg, trousers);
        var shin = Matrix4x4.CreateRotationX(knee) * Matrix4x4.CreateTranslation(0f, -Thigh, 0f) * leg;
        _models.Tube(Matrix4x4.CreateScale(0.125f, Shin, 0.125f) * Matrix4x4.CreateTranslation(0f, -Shin * 0.5f, 0f) * shin, trousers);
        // the foot stays level with the body, whatever the knee does
        var foot = Matrix4x4.CreateRotationX(hip - knee) * Matrix4x4.CreateTranslation(0f, -Shin, 0f) * shin;
        _models.Cube(Matrix4x4.CreateScale(0.12f, Ankle, 0.26f) * Matrix4x4.CreateTranslation(0f, -Ankle * 0.5f, 0.05f) * foot, shoes);
    }

    private Matrix4x4 Arm(in Matrix4x4 spine, float side, float pitch, float outward, float elbow, Color sleeve, Color skin)
    {
        // The arm swings outward before it pitches, the reverse of the leg's order, so a raised
        // arm keeps its sideways angle relative to the pitched arm.
        var arm = Matrix4x4.CreateRotationZ(outward) * Matrix4x4.CreateRotationX(-pitch) * Matrix4x4.CreateTranslation(side, 0.44f, 0f) * spine;
        _models.Sphere(Matrix4x4.CreateScale(0.13f) * arm, sleeve);
        _models.Tube(Matrix4x4.CreateScale(0.11f, UpperArm, 0.11f) * Matrix4x4.CreateTranslation(0f, -UpperArm * 0.5f, 0f) * arm, sleeve);
        var fore = Matrix4x4.CreateRotationX(-elbow) * Matrix4x4.CreateTranslation(0f, -UpperArm, 0f) * arm;
        _models.Tube(Matrix4x4.CreateScale(0.085f, Forearm, 0.085f) * Matrix4x4.CreateTranslation(0f, -Forearm * 0.5f, 0f) * fore, skin);
        // The hand's centre sits 0.04 beyond the forearm's end. The returned matrix still carries
        // the figure's scale and the arm's turns, so items built on it follow both.
        var hand = Matrix4x4.CreateTranslation(0f, -Forearm - 0.04f, 0f) * fore;
        _models.Sphere(Matrix4x4.CreateScale(0.095f, 0.11f, 0.095f) * hand, skin);
        return hand;
    }

    /// <summary>Items lie along the hand's -Y (on from the forearm), their top toward the hand's +Z.</summary>
    private void Held(FigureRendererHeldItem item, in Matrix4x4 hand, in Matrix4x4 otherHand, in Matrix4x4 spine)
    {
        // An item without a case draws nothing. Offsets are in the hand's space: a more negative Y
        // lies further beyond the hand, a positive one back along the forearm.
        switch (item)
        {
            case FigureRendererHeldItem.Pistol:
                _models.Cube(Matrix4x4.CreateScale(0.045f, 0.2f, 0.06f) * Matrix4x4.CreateTranslation(0f, -0.08f, 0.05f) * hand, Metal);
                _models.Cube(Matrix4x4.CreateScale(0.04f, 0.06f, 0.1f) * Matrix4x4.CreateTranslation(0f, 0.0f, 0.0f) * hand, Metal);
                break;
            case FigureRendererHeldItem.Rifle:
                // The long part spans Y from -0.645 to 0.205 and the block behind it from 0.16 to
                // 0.36, so they overlap and show no gap.
                _models.Cube(Matrix4x4.CreateScale(0.055f, 0.85f, 0.08f) * Matrix4x4.CreateTranslation(0f, -0.22f, 0.06f) * hand, Metal);
                _models.Cube(Matrix4x4.CreateScale(0.04f, 0.08f, 0.16f) * Matrix4x4.CreateTranslation(0f, -0.1f, -0.04f) * hand, Metal);
                _models.Cube(Matrix4x4.CreateScale(0.06f, 0.2f, 0.12f) * Matrix4x4.CreateTranslation(0f, 0.26f, 0.02f) * hand, Metal);
                break;
            case FigureRendererHeldItem.Shotgun:
                _models.Cube(Matrix4x4.CreateScale(0.05f, 0.75f, 0.06f) * Matrix4x4.CreateTranslation(0f, -0.25f, 0.07f) * hand, Metal);
                _models.Cube(Matrix4x4.CreateScale(0.065f, 0.3f, 0.1f) * Matrix4x4.CreateTranslation(0f, 0.16f, 0.02f) * hand, Wood);
                _models.Cube(Matrix4x4.CreateScale(0.06f, 0.18f, 0.05f) * Matrix4x4.CreateTranslation(0f, -0.35f, 0.02f) * hand, Wood);
                break;
            case FigureRendererHeldItem.Knife:
                _models.Cube(Matrix4x4.CreateScale(0.03f, 0.1f, 0.04f) * Matrix4x4.CreateTranslation(0f, 0f, 0f) * hand, Metal);
                _models.Cube(Matrix4x4.CreateScale(0.012f, 0.2f, 0.035f) * Matrix4x4.CreateTranslation(0f, -0.14f, 0f) * hand, Steel);
                break;
            case FigureRendererHeldItem.Grenade:
                _models.Sphere(Matrix4x4.CreateScale(0.1f, 0.12f, 0.1f) * Matrix4x4.CreateTranslation(0f, -0.05f, 0f) * hand, Canvas);
                break;
            case GameHeldItems.Phone:
                _models.Cube(Matrix4x4.CreateScale(0.07f, 0.14f, 0.015f) * Matrix4x4.CreateTranslation(0f, -0.04f, 0.04f) * hand, Metal);
                break;
            case GameHeldItems.Bag:
                // a bag hangs straight down from the hand, whatever the arm does
                var at = hand.Translation;
                var down = Matrix4x4.CreateScale(0.32f, 0.3f, 0.16f) * Matrix4x4.CreateTranslation(0f, -0.17f, 0f);
                // The bag takes its turn from the spine, so down means the torso's down and the
                // bag leans or falls with the body. The translation is cleared because the hand
                // supplies the position.
                var turn = spine;
                turn.Translation = Vector3.Zero;
                // The drop of 0.17 is scaled along with the bag, leaving its top 0.02 below the
                // hand's centre at standard height. The move to the hand comes last because that
                // position is already in world space.
                _models.Cube(down * NoScale(turn, out float s) * Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(at), Canvas);
                break;
            case GameHeldItems.Box:
                // The box is centred between both hands but turned with the spine, so uneven arms
                // shift it without tilting it. Its offset up and forward is scaled and rotated
                // apart, then added to the midpoint.
                var middle = (hand.Translation + otherHand.Translation) * 0.5f;
                var box = spine;
                box.Translation = Vector3.Zero;
                var local = NoScale(box, out float k);
                _models.Cube(Matrix4x4.CreateScale(0.42f, 0.3f, 0.34f) * local * Matrix4x4.CreateScale(k)
                    * Matrix4x4.CreateTranslation(middle + Vector3.Transform(new Vector3(0f, 0.1f, 0.06f) * k, local)), Cardboard);
                break;
        }
    }

    /// <summary>Only the turn of a matrix whose scale is uniform, and that scale.</summary>
    private static Matrix4x4 NoScale(in Matrix4x4 m, out float scale)
    {
        // The first row is where the X axis lands, so its length is the scale: a figure half as
        // tall again gives 1.5. This holds only while the scale is uniform.
        scale = new Vector3(m.M11, m.M12, m.M13).Length();
        // A matrix shrunk to nearly nothing has no usable turn, and dividing by its scale would
        // blow up; callers get no rotation and scale 1.
        if (scale < 1e-6f)
        {
            scale = 1f;
            return Matrix4x4.Identity;
        }
        // This division would shrink a translation as well, which is why both callers clear it
        // first.
        var r = m * Matrix4x4.CreateScale(1f / scale);
        return r;
    }
}
