// The two-player map pickup: this device's soldier finds the map.
using VaccineRun.Engine.Core;
using VaccineRun.Game.Multiplayer;

namespace VaccineRun.Game.Field;

public sealed class RadarMulti : Component
{
    public PlayingMulti Playing = null!;
}
