// Removes a networked short-lived effect 0.4 s after it starts, everywhere, by the device that created it.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;

namespace VaccineRun.Game.Soldier;

/// <summary>
/// The owner removes it through the room, so that the room forgets it too and a device that
/// joins later never receives a stale one; the other devices wait for that removal.
/// </summary>
public sealed class DestroyBalaMulti : Component
{
    private const float Vida = 0.4f;
    private float tiempo;
    private bool hecho;

    protected override void OnStart() => tiempo = 0;

    protected override void OnFrame()
    {
        if (hecho) return;
        tiempo += Time.FrameDuration;
        if (tiempo < Vida) return;
        var view = GetComponent<NetworkView>();
        if (view is null || !view.IsMine) return;
        hecho = true;
        NetworkService.Of(Runtime).Destroy(GameObject);
    }
}
