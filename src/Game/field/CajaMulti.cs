// The two-player ammunition crate: one magazine for this device's soldier, then spent until the director re-arms it.
using VaccineRun.Engine.Core;
using VaccineRun.Game.Multiplayer;

namespace VaccineRun.Game.Field;

public sealed class CajaMulti : Component
{
    public PlayingMulti Playing = null!;

    public void iniciar_caja() { }
}
