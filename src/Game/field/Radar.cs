// The map pickup: the soldier stepping onto it finds the map.
using System.Numerics;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Game.Match;

namespace VaccineRun.Game.Field;

/// <summary>
/// Waits for a collider tagged enemigo2, then reports the find to PlayingLocal and returns to the
/// place it held at start.
/// </summary>
public sealed class Radar : Component
{
    [Required] public GameObject Playing = null!;
    private Vector3 posinicial;

    protected override void OnStart() => posinicial = Transform.Position;

    protected override void OnTriggerEnter(Collider other)
    {
        // The tag is read from the collider's own object; one on its parent does not count.
        if (other.GameObject.Tag != "enemigo2") return;
        GetComponent<AudioSource>()?.Play();
        Playing.GetComponent<PlayingLocal>()!.mapa_encontrado();
        Transform.Position = posinicial;
    }
}
