// The owner's zombie jumps to a point beside the well a soldier entered, when neither soldier sees it or the point.
using System.Numerics;
using VaccineRun.Engine.Physics;

namespace VaccineRun.Game.Zombies;

public sealed partial class AIEnemigoM
{
    private static readonly int SightMask = Layers.AllExcept(Scenes.ActorsBuilder.SightSkips);

    /// <summary>A soldier entered the well <paramref name="nombrepazo"/> ("Pazo1" to "Pazo12"; any other name does nothing).</summary>
    public void recibe_posicion(string nombrepazo)
    {
        LastWell = nombrepazo;
        // The copy on the other device is placed by the owner's stream; a jump there would be undone at once.
        if (!myNetworkView.IsMine || Missing(myplayer) || Missing(oponent)) return;
        var me = Transform.Position;
        bool hiddenFromPlayer = HiddenFrom(myplayer!, PlayerName, me, SightMask);
        if (!(HiddenFrom(oponent!, OponentName, me, SightMask) && hiddenFromPlayer)) return;
        if (ZombieMoves.WellNumber(nombrepazo) is not int n || posicion.Length < 2 * n) return;
        JumpToHiddenPoint(posicion[2 * n - 2], posicion[2 * n - 1]);
    }

    /// <summary>Whether either soldier could see <paramref name="punto_pos"/>: false only when scenery hides it from both.</summary>
    public override bool si_visible(Vector3 punto_pos)
    {
        if (Missing(myplayer) || Missing(oponent)) return swsivisible = true;
        bool seenByPlayer = !HiddenFrom(myplayer!, PlayerName, punto_pos, SightMask);
        bool seenByOponent = !HiddenFrom(oponent!, OponentName, punto_pos, SightMask);
        swsivisible = seenByPlayer || seenByOponent;
        return swsivisible;
    }
}
