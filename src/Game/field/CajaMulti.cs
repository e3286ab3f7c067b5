// The two-player ammunition crate: one magazine for this device's soldier, then spent until the director re-arms it.
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Physics;

namespace VaccineRun.Game.Field;

public sealed class CajaMulti : FieldObjectMulti
{
    private bool sw = true;
    private AudioSource? sonidoD;

    protected override void OnStart()
    {
        sw = true;
        sonidoD = GetComponent<AudioSource>();
    }

    /// <summary>The director has put the crate at a new place: it gives a magazine again.</summary>
    public void iniciar_caja() => sw = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!sw || Toucher(other) != Local) return;
        sw = false;
        sonidoD?.Play();
        Playing.recibemunicion();
    }
}
