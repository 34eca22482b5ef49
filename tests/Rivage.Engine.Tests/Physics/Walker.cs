using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Physics;

/// <summary>
/// Drives a character mover the way a walking visitor does: steers only while grounded, falls
/// under gravity, and moves by one frame's worth of velocity in its update.
/// </summary>
public class Walker : Behaviour
{
    public Vec3 Velocity;

    public float Gravity = 10f;

    public float JumpSpeed;

    public List<CollisionFlags> Flags = [];

    private Vec3 _move;

    public CharacterMover Mover => GetComponent<CharacterMover>()!;

    protected override void OnUpdate()
    {
        CharacterMover mover = Mover;
        if (mover.IsGrounded)
        {
            _move = Velocity;
            if (JumpSpeed > 0f)
            {
                _move.Y = JumpSpeed;
                JumpSpeed = 0f;
            }
        }

        _move.Y -= Gravity * Clock.DeltaTime;
        Flags.Add(mover.Move(_move * Clock.DeltaTime));
    }
}
