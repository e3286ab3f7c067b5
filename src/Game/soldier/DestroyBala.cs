// Removes a short-lived effect object 0.4 s after it starts.
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Soldier;

public sealed class DestroyBala : Component
{
    private const float Vida = 0.4f;
    private float tiempo;

    protected override void OnStart() => tiempo = 0;

    protected override void OnFrame()
    {
        tiempo += Time.FrameDuration;
        if (tiempo >= Vida) GameObject.Destroy();
    }
}
