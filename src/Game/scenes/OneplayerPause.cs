// The one-player pause card: resume or leave, over everything else of the match screen.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Text;
using VaccineRun.Game.Frontend;
using VaccineRun.Game.Match;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

/// <summary>
/// Puts the pause card on a canvas of its own and returns the MatchPause whose methods its two
/// buttons call. That component gets all it needs from the match here: the panel, the on-screen
/// controls, a test for a decided match and the way out. OneplayerControls later reads its Paused
/// so that device capture is not wanted during a pause.
/// </summary>
public static class OneplayerPause
{
    public static MatchPause Build(Scene scene, OneplayerHud hud, PlayingLocal director)
    {
        // Order 2 draws above the results canvas, which has order 1.
        var canvas = Canvas(scene, "CanvasPausa", sortOrder: 2);
        var panel = Panel(canvas, "Pausa", new Color(0, 0, 0, 0.55f));
        var card = Panel(panel, "Card", new Color(0.07f, 0.09f, 0.08f, 0.94f), UiArt.Panel).At(Center, Vector2.Zero, new Vector2(560, 300));
        var title = Text(card, "Titulo", "", 48, TextAlign.Center, new Color(0.85f, 0.95f, 0.4f)).At(Top, new Vector2(0, -26), new Vector2(500, 64)).Say("pause.title");
        title.GetComponent<Text>()!.Bold = true;
        var note = Text(card, "Nota", "", 22, TextAlign.Center, new Color(0.7f, 0.75f, 0.7f)).At(Top, new Vector2(0, -100), new Vector2(500, 60)).Say("pause.note");
        note.GetComponent<Text>()!.Overflow = TextOverflow.Shrink;

        // Added to the canvas object, not the panel, so hiding the panel leaves it active. Decided
        // is a lambda so that Outcome is read when asked, not frozen at build time.
        var pause = canvas.AddComponent<MatchPause>();
        (pause.Panel, pause.Controls, pause.Decided, pause.Leave) = (panel, hud.Joystick, () => director.Outcome != 0, director.salir);
        Button(card, "Continuar", "", pause.Continuar, UiArt.Panel, new Color(0.2f, 0.45f, 0.2f)).At(Bottom, new Vector2(-130, 30), new Vector2(220, 70)).Say("pause.resume");
        Button(card, "Abandonar", "", pause.Abandonar, UiArt.Panel, new Color(0.55f, 0.12f, 0.1f)).At(Bottom, new Vector2(130, 30), new Vector2(220, 70)).Say("pause.leave");
        return pause;
    }
}
