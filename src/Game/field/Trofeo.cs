// The vaccine: the soldier reaching it wins the match.
using System.Numerics;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Game.Match;

namespace VaccineRun.Game.Field;

/// <summary>
/// Reports a touch by an object tagged "enemigo2" to the PlayingLocal on Playing, passing that
/// object's name, then returns to the position recorded at start.
/// </summary>
public sealed class Trofeo : Component
{
    [Required] public GameObject Playing = null!;
    private AudioSource sonido = null!;
    private Vector3 posinicial;

    protected override void OnStart()
    {
        sonido = GetComponent<AudioSource>()!;
        posinicial = Transform.Position;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The tag alone decides who counts: for other colliders nothing sounds, is reported or
        // moves.
        if (other.GameObject.Tag != "enemigo2") return;
        sonido.Play();
        Playing.GetComponent<PlayingLocal>()!.cojetrofeo(other.GameObject.Name);
        Transform.Position = posinicial;
    }
}
