// What the one-player and the two-player zombie do alike: their clips, turns, obstacle avoidance, colliders, sounds and wells.
using System.Numerics;
using VaccineRun.Engine.Animation;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;

namespace VaccineRun.Game.Zombies;

internal static class ZombieMoves
{
    /// <summary>The clips during which a zombie neither moves nor counts a body hit.</summary>
    public static readonly string[] Lying = ["reaccion1", "reaccion2", "muerto1", "muerto2", "ponerdepie1", "ponerdepie3"];

    /// <summary>Free distance assumed on a side where the side ray meets nothing.</summary>
    private const float OpenSide = 20f;

    /// <summary>Degrees a blocked zombie turns per second while it walks round an obstacle.</summary>
    private const float AvoidTurnRate = 60f;

    public static bool Playing(Animator anim, params string[] clips)
    {
        foreach (var c in clips)
            if (anim.IsPlaying(c)) return true;
        return false;
    }

    /// <summary>Turns part of the way toward looking at <paramref name="target"/>, height difference included.</summary>
    public static void TurnToward(Transform t, Vector3 target, float factor)
    {
        var look = target - t.Position;
        if (look.LengthSquared() > 1e-8f)
            t.Rotation = Quaternion.Slerp(t.Rotation, EulerAngles.LookRotation(look, Vector3.UnitY), Math.Clamp(factor, 0f, 1f));
    }

    /// <summary>Measures the free room to the right and to the left within <paramref name="reach"/> and turns toward the roomier side, to the right on a tie.</summary>
    public static void AvoidObstacle(PhysicsWorld physics, Transform t, float reach, float dt, out float dista1, out float dista2)
    {
        var me = t.Position;
        dista1 = dista2 = OpenSide;
        if (physics.Raycast(me, t.Right, out var right, reach)) dista1 = right.Distance;
        if (physics.Raycast(me, -t.Right, out var left, reach)) dista2 = left.Distance;
        t.RotateWorld(new Vector3(0, dista1 >= dista2 ? AvoidTurnRate * dt : -AvoidTurnRate * dt, 0));
    }

    /// <summary>The body's own collider, its second capsule and its head go off and on together, so a lying zombie cannot be hit.</summary>
    public static void SetColliders(GameObject root, GameObject capsule, GameObject? head, bool on)
    {
        foreach (var c in root.GetComponents<Collider>()) c.Enabled = on;
        foreach (var c in capsule.GetComponents<Collider>()) c.Enabled = on;
        if (head is not null) foreach (var c in head.GetComponents<Collider>()) c.Enabled = on;
    }

    /// <summary>The reaction to a body hit for a draw from [0, 6).</summary>
    public static string ReactionClip(int r) => r is 0 or 3 or 5 ? "reaccion1" : "reaccion2";

    /// <summary>The attack sound for a draw from [0, 3).</summary>
    public static AudioClip? AttackSound(int r, AudioClip? ataca1, AudioClip? ataca2, AudioClip? ataca3) => r == 0 ? ataca1 : r == 1 ? ataca3 : ataca2;

    public static void PlaySound(AudioSource source, AudioClip? clip)
    {
        source.Clip = clip;
        source.Play();
    }

    /// <summary>N for exactly "Pazo1" to "Pazo12"; any other spelling of a number names no well.</summary>
    public static int? WellNumber(string? name)
    {
        for (int n = 1; n <= 12; n++)
            if (name == $"Pazo{n}") return n;
        return null;
    }

    /// <summary>Whether the zombie's body fits at <paramref name="spot"/>: a relocation point inside scenery (a fault in the level data) is not taken.</summary>
    public static bool FitsAt(PhysicsWorld physics, Vector3 spot, GameObject self) =>
        // A little shorter than the body, so the ground it stands on does not count.
        !physics.CheckCapsule(spot, 0.35f, 1.6f, self);
}
