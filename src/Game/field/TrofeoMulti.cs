// The two-player vaccine: this device's soldier takes it and wins.
using System.Numerics;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Physics;

namespace VaccineRun.Game.Field;

/// <summary>
/// Plays its sound, calls cojemedical and returns to its starting position, but only when Toucher
/// yields Local.
/// </summary>
public sealed class TrofeoMulti : FieldObjectMulti
{
    private AudioSource? sonido;
    private Vector3 posinicial;

    protected override void OnStart()
    {
        sonido = GetComponent<AudioSource>();
        posinicial = Transform.Position;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Toucher(other) != Local) return;
        // Without an AudioSource the pickup is silent, but the steps below still run.
        sonido?.Play();
        Playing.cojemedical();
        Transform.Position = posinicial;
    }
}
