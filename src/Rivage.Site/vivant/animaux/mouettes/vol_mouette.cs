using Rivage.Engine.Animation;
using Rivage.Engine.Audio;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Scenes;

namespace Rivage.Site.vivant.animaux.mouettes;

/// <summary>
/// Flies one seagull about the object it was placed under: a spring pulls it back to that origin,
/// a random push changing every few seconds sends it about, its velocity turns at a bounded rate,
/// it banks into its turns, beats its wings while climbing and glides while diving steeply, and
/// now and then calls with one of its cries where it is.
/// </summary>
public class vol_mouette : Behaviour
{
    /// <summary>The cries; one is picked at random for each call.</summary>
    public SoundClip[] sounds = [];

    /// <summary>Threshold and factor of the minimum-speed rule, compared with the squared speed.</summary>
    public float minSpeed = 10f;

    /// <summary>Largest turn of the velocity, radians per second.</summary>
    public float turnSpeed = 2f;

    /// <summary>Mean period of the random push, seconds.</summary>
    public float randomFreq = 2f;

    /// <summary>Largest size of the random push.</summary>
    public float randomForce = 5f;

    /// <summary>Strength of the pull towards the origin.</summary>
    public float toOriginForce = 8f;

    /// <summary>Distance scale of the pull towards the origin.</summary>
    public float toOriginRange = 40f;

    /// <summary>Damping of the wanted velocity, per second.</summary>
    public float damping = 1f;

    /// <summary>Roll in degrees for a full bank.</summary>
    public float bankTurn = 45f;

    private const float BankRate = 0.8f;
    private const float SwitchFade = 0.2f;
    private const float CryChance = 0.993f;
    private const float CryVolume = 0.9f;

    private Transform? origin_pos;
    private Vec3 velocity;
    private Vec3 randomPush;
    private Vec3 originPush;
    private ClipPlayer? animationComponent;
    private Transform? transformComponent;
    private bool gliding;
    private float bank;
    private ClipState? glide;
    private float speed;
    private float f;
    private float d;
    private float up;
    private Vec3 forceV;
    private Vec3 wantedVel;
    private Vec3 diff;
    private Vec3 myPosition;

    protected override void OnStart()
    {
        Transform parent = Object.Transform.Parent!;
        Object.Tag = parent.Object.Tag;
        animationComponent = Object.GetComponentInChildren<ClipPlayer>(includeInactive: true)!;
        animationComponent.Blend("fly", 1f, ClipPlayer.DefaultFadeTime);
        animationComponent["fly"]!.NormalizedTime = Rng.Value;
        glide = animationComponent["glide"];
        origin_pos = parent;
        Object.Transform.SetParent(null, keepWorld: true);
        transformComponent = Object.Transform;
        StartTimedLoop(Random_push_loop());
    }

    private IEnumerator<Wait> Random_push_loop()
    {
        while (true)
        {
            randomPush = Rng.InsideUnitSphere * randomForce;
            float half = randomFreq * 0.5f;
            yield return Wait.For(randomFreq + Rng.Range(-half, half));
        }
    }

    protected override void OnUpdate()
    {
        float dt = Clock.DeltaTime;
        speed = velocity.LengthSquared();
        myPosition = transformComponent!.Position;

        forceV = origin_pos!.Position - myPosition;
        d = forceV.LengthSquared();
        f = d / toOriginRange;
        if (d > 0f)
        {
            originPush = forceV / d * f * toOriginForce;
        }

        // The rule compares the squared speed, so a slow bird gets minSpeed / |v|; a bird all but still
        // would be flung at any speed at all, so nothing is sped up past minSpeed itself.
        if (speed > 0f && speed < minSpeed)
        {
            float length = MathF.Sqrt(speed);
            float boosted = MathF.Min(minSpeed / length, minSpeed);
            velocity = velocity / length * boosted;
        }

        wantedVel = velocity + ((randomPush - (wantedVel * damping) + originPush) * dt);

        Vec3 change = transformComponent.InverseTransformDirection(wantedVel - velocity);
        float changeLength = change.Length();
        diff = changeLength > 0.00001f ? change / changeLength : Vec3.Zero;
        bank += (diff.X - bank) * Angles.Clamp01(dt * BankRate);

        velocity = VectorMath.RotateTowards(velocity, wantedVel, turnSpeed * dt, 100f);

        // A bird with no velocity keeps its heading and roll rather than snapping to face +z.
        if (velocity != Vec3.Zero)
        {
            transformComponent.Rotation = Rotation.LookRotation(velocity, Axes.Up);
            transformComponent.Rotate(Axes.Forward, bankTurn * -bank, Space.Self);
        }

        transformComponent.Position = transformComponent.Position + (velocity * dt);

        if (speed > 0f)
        {
            SwitchAnimation();
        }

        if (Rng.Value > CryChance && sounds.Length > 0)
        {
            SoundClip cry = sounds[System.Math.Min((int)(Rng.Value * sounds.Length), sounds.Length - 1)];
            Engine.Audio.PlayClipAtPoint(cry, myPosition, CryVolume);
        }
    }

    private void SwitchAnimation()
    {
        up = velocity.Y / speed;
        if (gliding && up > 0f)
        {
            gliding = false;
            animationComponent!.Blend("glide", 0f, SwitchFade);
            animationComponent.Blend("fly", 1f, SwitchFade);
        }
        else if (!gliding && up < -0.2f)
        {
            gliding = true;
            animationComponent!.Blend("glide", 1f, SwitchFade);
            animationComponent.Blend("fly", 0f, SwitchFade);
            glide!.Speed = 0.001f;
        }
    }
}
