// The body both kinds of zombie are built with: rigid body, colliders on their layers, voice, model, body capsule, head and sounds.
using System.Numerics;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Models;
using VaccineRun.Game.Content.Sounds;

namespace VaccineRun.Game.Scenes;

internal static class ZombieBody
{
    public readonly record struct Parts(GameObject Model, GameObject Top, GameObject Capsule, GameObject Head);

    public readonly record struct Voice(AudioClip Gritar1, AudioClip Gritar2, AudioClip Ataca1, AudioClip Ataca2, AudioClip Ataca3, AudioClip Correr);

    /// <summary>
    /// Fills the zombie's root <paramref name="z"/>: the root's collider is what sight tests meet
    /// (tag "zombi", skipped by shots); the body capsule and the head are what shots meet (skipped
    /// by sight). <paramref name="variant"/> chooses the top the model starts with.
    /// </summary>
    public static Parts Build(GameObject z, int variant)
    {
        var scene = z.Scene;
        z.Tag = "zombi";
        z.Layer = ActorsBuilder.ShotsSkip;
        z.AddComponent(new Rigidbody { Mass = 70, Constraints = RigidbodyConstraints.FreezeRotation });
        z.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f });
        z.AddComponent<AudioSource>();

        var (model, _, top, head) = ZombieModel.Build(scene, z, new Vector3(0, -ActorsBuilder.CentreHeight, 0), variant);

        var capsule = scene.CreateObject("cuerpo", z);
        capsule.Tag = "enemigo1";
        capsule.Layer = ActorsBuilder.SightSkips;
        capsule.AddComponent(new CapsuleCollider { Radius = 0.42f, Height = 1.5f, Center = new Vector3(0, -0.1f, 0) });

        var headCollider = scene.CreateObject("cabeza", head);
        headCollider.Tag = "cabeza";
        headCollider.Layer = ActorsBuilder.SightSkips;
        headCollider.AddComponent(new SphereCollider { Radius = 0.17f });
        return new Parts(model, top, capsule, headCollider);
    }

    public static Voice Sounds()
    {
        var sounds = GameAudio.Library;
        return new Voice(
            sounds.Get(SoundNames.ZombieScreams[0]), sounds.Get(SoundNames.ZombieScreams[1]),
            sounds.Get(SoundNames.ZombieAttacks[0]), sounds.Get(SoundNames.ZombieAttacks[1]), sounds.Get(SoundNames.ZombieAttacks[2]),
            sounds.Get(SoundNames.ZombieRunning));
    }
}
