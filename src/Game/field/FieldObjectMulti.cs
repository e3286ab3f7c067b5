// What the two-player field objects share: the director they report to, and how they tell the two soldiers apart.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Soldier;

namespace VaccineRun.Game.Field;

public abstract class FieldObjectMulti : Component
{
    /// <summary>This device's soldier and the other device's, as each device names them.</summary>
    public const string Local = "Player", Remote = "Jugador";

    /// <summary>The director the field object reports to.</summary>
    [Required] public PlayingMulti Playing = null!;

    /// <summary>
    /// The name of the object that touched: a soldier's collider may sit on a part of his body, and
    /// it is the soldier, the object carrying his controller, that is known by name.
    /// </summary>
    protected static string Toucher(Collider other) =>
        other.GameObject.GetComponentInParent<CarController>()?.GameObject.Name ?? other.GameObject.Name;
}
