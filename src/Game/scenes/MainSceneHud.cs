// The two-player match screen while playing: mission, health, both players' names, flags and kills, rounds, map distance, crosshair and hit mark.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Text;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

/// <summary>
/// Builds the playing screen under one canvas and returns references to the parts that other code
/// fills, switches or makes clickable. Build lays the mission band, then the Panel_Marcador group
/// with health, scoreboard, rounds and map distance, and last the message, the crosshair and an
/// empty controles group. Row makes the two scoreboard strips. No clicks are wired here:
/// MainSceneChat and MainSceneControls add them to boton_chat and botonmapa, so Build has to run
/// before both.
/// </summary>
public sealed class MainSceneHud
{
    /// <summary>
    /// As required fields, these must be set by the initializer at the end of Build, and a name
    /// added here without a value there does not compile.
    /// </summary>
    public required GameObject Canvas, canvasMision, myString, Panel_Marcador, sliderObject, banderas, nombre_player, nombre_oponente,
        Bande_player, Bande_oponent, can_player, can_Oponent, bolillas, CuentaCargador, OcultarDistancia, textDistancia01, textDistancia02,
        botonmapa, boton_chat, PuntoMira, mensamapa, controles;

    /// <summary>
    /// MainSceneChat and MainScenePanels draw with these three colours too, so a new shade here
    /// changes the chat and the dialogs as well.
    /// </summary>
    public static readonly Color Ink = new(0.92f, 0.95f, 0.90f);
    public static readonly Color Glass = new(0.05f, 0.07f, 0.06f, 0.72f);
    public static readonly Color Gold = new(1f, 0.85f, 0.3f);

    public static MainSceneHud Build(Scene scene, Labels labels)
    {
        var canvas = Canvas(scene, "Canvas");

        var mission = Panel(canvas, "canvasMision", new Color(0, 0, 0, 0.35f));
        var band = Panel(mission, "MissionBand", Glass, UiArt.Panel).At(Center, new Vector2(0, 120), new Vector2(1000, 110));
        var sentence = Text(band, "myString", "", 40, TextAlign.Center, Gold).Fill(24, 10, 24, 10);
        sentence.GetComponent<Text>()!.Bold = true;
        sentence.GetComponent<Text>()!.Outline = true;

        var marcador = Group(canvas, "Panel_Marcador");
        var healthFrame = Panel(marcador, "HealthFrame", Glass, UiArt.Panel).At(TopLeft, new Vector2(24, -24), new Vector2(360, 54));
        Text(healthFrame, "HealthLabel", "+", 34, TextAlign.Center, new Color(0.9f, 0.2f, 0.2f)).At(Left, new Vector2(8, 0), new Vector2(36, 40));
        // Inside the 360 wide frame the plus sign takes 8 to 44 and the bar 50 to 342, so a wider
        // sign would run under the bar.
        var slider = Slider(healthFrame, "sliderObject", 0, 100, 100, new Color(0.25f, 0.05f, 0.05f, 0.9f), new Color(0.85f, 0.15f, 0.12f), UiArt.Bar)
            .At(Left, new Vector2(50, 0), new Vector2(292, 24));

        // The scoreboard: one row per player under the health bar; the open map takes its place.
        var flags = Group(marcador, "banderas");
        // The health frame ends 78 below the top edge (24 + 54). The first strip runs from 90 to
        // 140 and the second from 146 to 196, so a taller strip needs new offsets here.
        var (myName, myFlag, myKills) = Row(flags, "Player", -90, new Color(0.3f, 0.9f, 0.4f));
        var (theirName, theirFlag, theirKills) = Row(flags, "Oponente", -146, new Color(0.4f, 0.7f, 1f));

        var readout = Panel(marcador, "Municiones", Glass, UiArt.Panel).At(Right, new Vector2(-24, 80), new Vector2(250, 96));
        var rounds = Text(readout, "bolillas", "80", 40, TextAlign.Right, Ink).At(Left, new Vector2(10, 14), new Vector2(110, 48));
        Text(readout, "BalasLabel", "", 16, TextAlign.Left, Ink).At(Left, new Vector2(126, 14), new Vector2(110, 30)).Say("hud.rounds");
        var magazines = Text(readout, "CuentaCargador", "X 0", 26, TextAlign.Right, new Color(0.95f, 0.85f, 0.55f)).At(Left, new Vector2(10, -26), new Vector2(110, 34));
        Text(readout, "CargadorLabel", "", 16, TextAlign.Left, Ink).At(Left, new Vector2(126, -26), new Vector2(110, 30)).Say("hud.mags");

        // Both distance readouts sit inside the panel the map's discovery hides, so no number stays frozen on screen.
        var distance = Panel(marcador, "OcultarDistancia", Glass, UiArt.Panel).At(TopRight, new Vector2(-24, -24), new Vector2(300, 54));
        Text(distance, "MapLabel", "", 22, TextAlign.Left, new Color(0.95f, 0.85f, 0.55f)).At(Left, new Vector2(14, 0), new Vector2(86, 40)).Say("hud.map");
        // Right-aligned so the number grows leftwards, away from the metre sign: its box ends 40
        // from the panel's right edge and the sign's box begins at 38.
        var d1 = Text(distance, "textDistancia01", "0", 30, TextAlign.Right, Ink).At(Right, new Vector2(-40, 0), new Vector2(120, 40));
        Text(distance, "Units", "m", 22, TextAlign.Left, Ink).At(Right, new Vector2(-12, 0), new Vector2(26, 40));
        // This box fills the gap between the other two exactly: it spans 100 to 136 from the
        // panel's left, where the label ends at 100 and the main number begins at 140.
        var d2 = Text(distance, "textDistancia02", "0", 16, TextAlign.Right, new Color(0.7f, 0.75f, 0.7f)).At(Right, new Vector2(-164, 0), new Vector2(36, 30));
        d2.SetActive(false);
        var mapButton = Image(marcador, "botonmapa", UiArt.MapMissing).At(TopRight, new Vector2(-24, -90), new Vector2(72, 72));
        // The offset of 108 is the map button's 24 margin and 72 width plus a gap of 12; resizing
        // the map button means moving this one.
        var chatButton = Image(marcador, "boton_chat", MatchArt.Chat[0]).At(TopRight, new Vector2(-108, -90), new Vector2(72, 72));

        var message = Text(canvas, "mensamapa", labels["nomap"], 30, TextAlign.Center, Gold).At(Top, new Vector2(0, -110), new Vector2(600, 50));
        message.GetComponent<Text>()!.Outline = true;
        // The sentence is already set, so showing the message takes no more than switching the
        // object on.
        message.SetActive(false);

        var sight = Image(canvas, "PuntoMira", MatchArt.Crosshair).At(Center, Vector2.Zero, new Vector2(48, 48));
        // The crosshair starts at mid-screen, over the look pad that MainSceneControls lays there,
        // and as a raycast target it would take touches meant for the pad.
        sight.GetComponent<Image>()!.RaycastTarget = false;
        // Placed by screen point: the pivot at its centre, anchored at the bottom left as screen points are.
        var rt = sight.GetComponent<RectTransform>()!;
        (rt.AnchorMin, rt.AnchorMax, rt.Pivot) = (Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        // Hung on marcador, the hit mark disappears together with Panel_Marcador.
        ShotFeedback.Marker(marcador);

        // Left empty here; MainSceneControls puts the stick, the look pad and the buttons in it,
        // so switching this one group hides them together.
        var controls = Group(canvas, "controles");

        return new MainSceneHud
        {
            Canvas = canvas, canvasMision = mission, myString = sentence, Panel_Marcador = marcador, sliderObject = slider, banderas = flags,
            nombre_player = myName, nombre_oponente = theirName, Bande_player = myFlag, Bande_oponent = theirFlag, can_player = myKills, can_Oponent = theirKills,
            bolillas = rounds, CuentaCargador = magazines, OcultarDistancia = distance, textDistancia01 = d1, textDistancia02 = d2,
            botonmapa = mapButton, boton_chat = chatButton, PuntoMira = sight, mensamapa = message, controles = controls,
        };
    }

    /// <summary>A player's flag, name and kills on one glass strip.</summary>
    private static (GameObject Name, GameObject Flag, GameObject Kills) Row(GameObject parent, string who, float y, Color mark)
    {
        // The strip is built before its player is known: no flag picture, an empty name and 0
        // kills, to be filled in through the returned objects.
        var strip = Panel(parent, who + "Fila", Glass, UiArt.Panel).At(TopLeft, new Vector2(24, y), new Vector2(360, 50));
        Panel(strip, "Marca", mark).At(Left, new Vector2(0, 0), new Vector2(5, 50));
        var flag = Image(strip, "Bandera" + who, null).At(Left, new Vector2(12, 0), new Vector2(54, 36));
        flag.GetComponent<Image>()!.RaycastTarget = false;
        var name = Text(strip, "Nombre" + who, "", 24, TextAlign.Left, Ink).At(Left, new Vector2(76, 0), new Vector2(190, 40));
        // A name wider than its 190 box ends in an ellipsis instead of running on over the kills.
        name.GetComponent<Text>()!.Overflow = TextOverflow.Ellipsis;
        Text(strip, "KillsLabel", "", 14, TextAlign.Right, new Color(0.7f, 0.75f, 0.7f)).At(Right, new Vector2(-52, 0), new Vector2(60, 30)).Say("hud.kills");
        var kills = Text(strip, "Kills" + who, "0", 28, TextAlign.Right, Ink).At(Right, new Vector2(-10, 0), new Vector2(44, 40));
        kills.GetComponent<Text>()!.Bold = true;
        // All three are GameObjects, so the compiler would not notice a swapped order here or
        // where Build takes the tuple apart.
        return (name, flag, kills);
    }
}
