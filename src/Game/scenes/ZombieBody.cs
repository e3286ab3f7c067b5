// The body both kinds of zombie are built with: rigid body, colliders on their layers, voice, model, body capsule, head, and the zombie component's parts and sounds.
using System.Numerics;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Models;
using VaccineRun.Game.Content.Sounds;
using VaccineRun.Game.Zombies;

namespace VaccineRun.Game.Scenes;

internal static class ZombieBody
{
    public readonly record struct Parts(GameObject Model, GameObject Top, GameObject Capsule, GameObject Head);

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

    /// <summary>Gives the zombie component its model, top, body capsule, head and voice.</summary>
    public static void Dress(ZombieBehaviour ai, Parts body)
    {
        ai.zombi = body.Model;
        ai.tops = body.Top;
        ai.zombi_top = ZombieModel.Tops;
        ai.My_capsula = body.Capsule;
        ai.cabeza = body.Head;
        var sounds = GameAudio.Library;
        (ai.my_gritar1, ai.my_gritar2) = (sounds.Get(SoundNames.ZombieScreams[0]), sounds.Get(SoundNames.ZombieScreams[1]));
        (ai.ataca1, ai.ataca2, ai.ataca3) = (sounds.Get(SoundNames.ZombieAttacks[0]), sounds.Get(SoundNames.ZombieAttacks[1]), sounds.Get(SoundNames.ZombieAttacks[2]));
        ai.mycorrer1 = sounds.Get(SoundNames.ZombieRunning);
    }
}
