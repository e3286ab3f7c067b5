// A zombie's jump to a hidden point beside the well the soldier entered, and its new top.
using System.Numerics;
using VaccineRun.Engine.Physics;

namespace VaccineRun.Game.Zombies;

public sealed partial class AIEnemigo
{
    /// <summary>The soldier entered the well <paramref name="nombrepazo"/>: a zombie he cannot see moves to one of that well's points he cannot see.</summary>
    public void recibe_posicion(string nombrepazo)
    {
        LastWell = nombrepazo;
        var target = jugador1.Transform.Position;
        if (!physics.Linecast(Transform.Position, target, out var hit, Layers.AllExcept(8)) || IsSoldierOrZombie(hit)) return;
        if (ZombieMoves.WellNumber(nombrepazo) is not int n) return;
        if (posicion.Length < 2 * n) return;
        var a = posicion[2 * n - 2].Transform.Position;
        var b = posicion[2 * n - 1].Transform.Position;
        if (!si_visible(a)) MoveTo(a);
        else if (!si_visible(b)) MoveTo(b);
    }

    /// <summary>False only when scenery stands between the point and the soldier.</summary>
    public bool si_visible(Vector3 punto_pos)
    {
        swsivisible = true;
        if (physics.Linecast(punto_pos, jugador1.Transform.Position, out var hit, Layers.AllExcept(8)) && !IsSoldierOrZombie(hit)) swsivisible = false;
        return swsivisible;
    }

    /// <summary>A point that would put the zombie inside scenery (a fault in the level data) is not taken: the zombie stays where it is.</summary>
    private void MoveTo(Vector3 point)
    {
        var spot = new Vector3(point.X, Transform.Position.Y, point.Z);
        if (!ZombieMoves.FitsAt(physics, spot, GameObject)) return;
        Transform.Position = spot;
        tipotops();
    }

    public void tipotops()
    {
        if (zombi_top.Length < 2) return;
        My_tops.Material = zombi_top[Runtime.Random.Range(0, 2)];
    }
}
