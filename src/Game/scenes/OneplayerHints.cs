// The strip the first landing's hints are shown in (low in the middle, clear of the health bar, the sticks and the buttons), for either match.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Field;
using VaccineRun.Game.Frontend;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Soldier;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

public static class OneplayerHints
{
    public static MatchHints Build(OneplayerHud hud, CarControlerSingle soldier, ControlRadarOne radar)
    {
        var hints = Build(hud.Canvas);
        hints.Controlled = () => soldier.ControlOn;
        hints.Fired = () => soldier.Cartuchos < 80 || soldier.Muertos > 0;
        hints.BinocularsUp = () => soldier.Prismatico;
        (hints.MapFound, hints.MapOpen) = (() => radar.MapFound, () => radar.MapOpen);
        return hints;
    }

    /// <summary>The two-player match: its director counts the rounds and keeps the map; the binoculars are up while their overlay shows.</summary>
    public static MatchHints Build(GameObject canvas, PlayingMulti director, GameObject binocularOverlay)
    {
        var hints = Build(canvas);
        hints.Controlled = () => director.Playing && !director.MatchEnded;
        hints.Fired = () => director.Rounds < 80 || director.Kills > 0;
        hints.BinocularsUp = () => binocularOverlay.ActiveInHierarchy;
        (hints.MapFound, hints.MapOpen) = (() => director.HasMap, () => director.MapOpen);
        return hints;
    }

    private static MatchHints Build(GameObject canvas)
    {
        var strip = Panel(canvas, "Pistas", new Color(0.05f, 0.07f, 0.06f, 0.8f), UiArt.Panel).At(Bottom, new Vector2(0, 160), new Vector2(680, 52));
        strip.GetComponent<Image>()!.RaycastTarget = false;
        var text = Text(strip, "Texto", "", 24, TextAlign.Center, new Color(1f, 0.9f, 0.55f)).Fill(14, 4, 14, 4);
        text.GetComponent<Text>()!.Overflow = TextOverflow.Shrink;
        var hints = strip.Scene.CreateObject("MatchHints").AddComponent<MatchHints>();
        hints.Strip = strip;
        return hints;
    }
}
