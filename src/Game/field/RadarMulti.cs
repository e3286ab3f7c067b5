// The two-player map pickup: this device's soldier finds the map.
using System.Numerics;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Physics;

namespace VaccineRun.Game.Field;

/// <summary>
/// Answers only to the soldier named Local, telling the director of the find and then returning to
/// its starting place.
/// </summary>
public sealed class RadarMulti : FieldObjectMulti
{
    private Vector3 posinicial;
    private AudioSource? sonidoD;

    protected override void OnStart()
    {
        posinicial = Transform.Position;
        sonidoD = GetComponent<AudioSource>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Toucher gives the soldier's name even when a body part's collider touched; Remote's
        // touch changes nothing.
        if (Toucher(other) != Local) return;
        sonidoD?.Play();
        Playing.Si_Mapa();
        Transform.Position = posinicial;
    }
}
