// A zombie's jump to a hidden point beside the well the soldier entered.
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
        if (ZombieMoves.WellNumber(nombrepazo) is not int n || posicion.Length < 2 * n) return;
        JumpToHiddenPoint(posicion[2 * n - 2].Transform.Position, posicion[2 * n - 1].Transform.Position);
    }

    /// <summary>False only when scenery stands between the point and the soldier.</summary>
    public override bool si_visible(Vector3 punto_pos)
    {
        swsivisible = true;
        if (physics.Linecast(punto_pos, jugador1.Transform.Position, out var hit, Layers.AllExcept(8)) && !IsSoldierOrZombie(hit)) swsivisible = false;
        return swsivisible;
    }
}
