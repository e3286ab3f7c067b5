// The opening parachute of the two-player match: it blinks on the way down and tells the director when it lands.
using VaccineRun.Engine.Core;
using VaccineRun.Game.Multiplayer;

namespace VaccineRun.Game.Field;

public sealed class ParacaidaMulti : Component
{
    public PlayingMulti Playing = null!;
    public GameObject Plano = null!;
    public System.Numerics.Vector3[] posparaca = [];
}
