using Rivage.Engine.Animation;
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;
using Rivage.Site.vivant;

namespace Rivage.Site.scripts.comportements_des_objets.animaux;

/// <summary>
/// Lets a ground animal on a character mover wander by itself: now standing, with an idle gesture
/// now and then, now walking at a speed and in a heading drawn at random, turning with an ease-in,
/// held down by a constant fall, and turning away from whatever is too steep for it to climb. The
/// "move" clip runs at a rate that follows the speed; the gestures "idle1", "idle2", … are added
/// over the walk pose, frozen while the animal stands.
/// </summary>
public class controle_animal : Behaviour
{
    /// <summary>Turning rate, and the rate at which the turning speed builds up.</summary>
    public float rotation_speed = 4f;

    /// <summary>Highest walking speed, metres per second.</summary>
    public float max_vitesse_animal = 1.5f;

    /// <summary>Lowest walking speed; a speed at or below it counts as standing.</summary>
    public float min_vitesse_animal = 0.3f;

    /// <summary>Contacts that must pass after a new heading before another wall contact or a state change may act.</summary>
    public int max_successive_collision_b4_new_dir;

    /// <summary>Walking speed at which the "move" clip plays at its normal rate.</summary>
    public float move_anim_factor = 1f;

    /// <summary>State-change chances skipped before one is taken.</summary>
    public int delay_b4_state_change = 5;

    /// <summary>Probability that a state change makes the animal walk.</summary>
    public float tendance_au_mvt = 0.1f;

    /// <summary>Probability that a standing animal plays an idle gesture at a state change.</summary>
    public float tendance_aux_actions = 0.3f;

    /// <summary>Probability that a walking animal takes a new heading at a state change.</summary>
    public float tendance_aux_virages = 0.9f;

    private const float DegreesPerRadian = 57.29578f;
    private const float TurnFade = 0.5f;

    private readonly Vec3 gravite = new(0f, -9.81f, 0f);
    private float max_angle_for_animal;
    private float increasing_rotation_speed;
    private float vitesse_deplacement;
    private Vec3 motionDir;
    private CharacterMover? ctrl;
    private int recurrent_collision_counter;
    private ClipPlayer? anim;
    private int anim_clip_count;
    private int animal_state_delay_counter;

    // "idle1", "idle2", … made once, so a state change builds no strings.
    private string[] idle_names = [];

    protected override void OnStart()
    {
        ctrl = GetComponent<CharacterMover>()!;
        max_angle_for_animal = ctrl.SlopeLimit - 2f;
        motionDir = Flat(Rng.Value - 0.5f, Rng.Value - 0.5f);
        recurrent_collision_counter = 0;
        anim = Object.GetComponentInChildren<ClipPlayer>(includeInactive: true)!;
        anim_clip_count = anim.ClipCount;
        idle_names = AdditiveGestures.Prepare(anim, "idle");

        anim.Blend("move", 1f, ClipPlayer.DefaultFadeTime);
        set_new_vitesse(min_vitesse_animal, max_vitesse_animal);
    }

    protected override void OnUpdate()
    {
        float dt = Clock.DeltaTime;
        compute_new_animal_state();
        increasing_rotation_speed += (rotation_speed - increasing_rotation_speed) * Angles.Clamp01(dt * rotation_speed);

        // With no heading (a zero draw) the animal keeps facing where it faces.
        Transform body = Object.Transform;
        if (motionDir != Vec3.Zero)
        {
            Quat wanted = Rotation.LookRotation(motionDir, Axes.Up);
            body.Rotation = Rotation.Slerp(body.Rotation, wanted, dt * increasing_rotation_speed);
        }

        ctrl!.Move(((body.Forward * vitesse_deplacement) + gravite) * dt);
    }

    protected override void OnMoverHit(MoverHit hit)
    {
        if (recurrent_collision_counter <= max_successive_collision_b4_new_dir)
        {
            recurrent_collision_counter++;
            return;
        }

        // Already heading away from the surface, the animal is turning from it: the same contact met
        // again on the way round must not restart the turn from nothing, or it would walk on up a bank
        // too steep for it, restarting its turn every other frame.
        if (AngleFromUp(hit.Normal) >= max_angle_for_animal && (motionDir.X * hit.Normal.X) + (motionDir.Z * hit.Normal.Z) <= 0f)
        {
            NewDirection(hit.Normal.X, hit.Normal.Z);
        }
    }

    private void set_new_vitesse(float min, float max)
    {
        vitesse_deplacement = ((max - min) * Rng.Value) + min;
        anim!["move"]!.Speed = vitesse_deplacement / move_anim_factor;
    }

    private void NewDirection(float xx, float zz)
    {
        recurrent_collision_counter = 0;
        motionDir = Flat((Rng.Value * 0.2f) - 0.1f + xx, (Rng.Value * 0.2f) - 0.1f + zz);
        increasing_rotation_speed = 0f;
        set_new_vitesse(min_vitesse_animal, max_vitesse_animal);
    }

    private void compute_new_animal_state()
    {
        if (!(Rng.Value > 0.9f))
        {
            return;
        }

        if (!(recurrent_collision_counter > max_successive_collision_b4_new_dir))
        {
            return;
        }

        if (animal_state_delay_counter <= delay_b4_state_change)
        {
            animal_state_delay_counter++;
            return;
        }

        animal_state_delay_counter = 0;
        if (Rng.Value < tendance_au_mvt)
        {
            set_new_vitesse(min_vitesse_animal, max_vitesse_animal);
        }
        else
        {
            set_new_vitesse(0f, 0f);
        }

        float r = Rng.Value;
        if (vitesse_deplacement <= min_vitesse_animal)
        {
            if (r < tendance_aux_actions && anim_clip_count >= 2)
            {
                int n = System.Math.Min((int)MathF.Floor(Rng.Value * (anim_clip_count - 1)) + 1, anim_clip_count - 1);
                // A gesture played out stays at its end: it starts again from the beginning.
                string name = idle_names[n];
                if (!anim!.IsPlayingClip(name))
                {
                    anim[name]!.Time = 0f;
                }

                anim.Blend(name, 1f, ClipPlayer.DefaultFadeTime);
            }
        }
        else
        {
            if (r < tendance_aux_virages)
            {
                NewDirection(Rng.Value - 0.5f, Rng.Value - 0.5f);
            }

            anim!.CrossFade("move", TurnFade);
        }
    }

    private static Vec3 Flat(float x, float z)
    {
        var v = new Vec3(x, 0f, z);
        float length = v.Length();
        return length > 0.00001f ? v / length : Vec3.Zero;
    }

    private static float AngleFromUp(Vec3 normal)
    {
        Vec3 up = Axes.Up;
        float product = normal.LengthSquared() * up.LengthSquared();
        if (product < 1e-15f)
        {
            return 0f;
        }

        float cos = Vec3.Dot(normal, up) / MathF.Sqrt(product);
        return MathF.Acos(System.Math.Clamp(cos, -1f, 1f)) * DegreesPerRadian;
    }
}
