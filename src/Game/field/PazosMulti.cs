// A well of the two-player field: each soldier entering it once sends hidden zombies near it.
using VaccineRun.Engine.Core;
using VaccineRun.Game.Multiplayer;

namespace VaccineRun.Game.Field;

public sealed class PazosMulti : Component
{
    public PlayingMulti Playing = null!;
}
