// The two-player vaccine: this device's soldier takes it and wins.
using VaccineRun.Engine.Core;
using VaccineRun.Game.Multiplayer;

namespace VaccineRun.Game.Field;

public sealed class TrofeoMulti : Component
{
    public PlayingMulti Playing = null!;
}
