using System.Numerics;

namespace Heistline.Kit.Characters;

/// <summary>
/// The orders a character was given this frame. Continuous orders (move, look, aim, crouch, block)
/// last one frame, so the character forgets them with <see cref="Clear"/> once it has carried them out;
/// the look point stays, since shots and the head still go there.
/// </summary>
internal struct CharacterOrders
{
    public bool Move;
    public Vector3 MoveDirection;
    public float MoveSpeed;

    public bool MoveTo;
    public float MoveToSpeed;

    public bool Look;
    public Vector3 LookTarget;

    public bool Aim;
    public bool Crouch;
    public bool Block;
    public bool Jump;

    /// <summary>Forgets every order given; the look point is kept.</summary>
    public void Clear()
    {
        Move = false;
        MoveDirection = Vector3.Zero;
        MoveSpeed = 0f;
        MoveTo = false;
        MoveToSpeed = 0f;
        Look = false;
        Aim = false;
        Crouch = false;
        Block = false;
        Jump = false;
    }
}
