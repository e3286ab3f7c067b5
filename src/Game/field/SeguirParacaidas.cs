// Turns the intro camera each frame toward the falling parachute, so the player watches the drop until the landing.
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Field;

public sealed class SeguirParacaidas : Component
{
    [Required] public GameObject paracaidas = null!;

    protected override void OnLateFrame()
    {
        if (paracaidas.ActiveInHierarchy) Transform.LookAt(paracaidas.Transform.Position);
    }
}
