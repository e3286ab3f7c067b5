// The canvas of the one-player match: intro, in-match display, controls, results.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Text;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

/// <summary>The elements the director and the soldier are given references to.</summary>
public sealed class OneplayerHud
{
    public required GameObject Canvas, Inicial, textmision, marcador, banderas, sliderObject, OcultarDistancia, TextDistancia, TextDistancia1,
        botonmapa, Bandera1, Joystick, resultados, Text_Ganado, Text_X, Text_muertos, salir;

    private static readonly Color Ink = new(0.92f, 0.95f, 0.90f);
    private static readonly Color Glass = new(0.05f, 0.07f, 0.06f, 0.72f);

    /// <param name="quit">The results' way to the menu.</param>
    /// <param name="again">The results' way into a new match.</param>
    public static OneplayerHud Build(Scene scene, Action quit, Action again)
    {
        var canvas = Canvas(scene, "Canvas");

        var inicial = Panel(canvas, "Inicial", new Color(0, 0, 0, 0.35f));
        var band = Panel(inicial, "MissionBand", Glass, UiArt.Panel).At(Center, new Vector2(0, 120), new Vector2(1000, 110));
        var mission = Text(band, "textmision", "", 40, TextAlign.Center, new Color(1f, 0.85f, 0.3f)).Fill(24, 10, 24, 10);
        mission.GetComponent<Text>()!.Bold = true;
        mission.GetComponent<Text>()!.Outline = true;

        var marcador = Group(canvas, "marcador");
        // The health row, the kill count and the flag: under the map's corner, so the open map hides them.
        var banderas = Group(marcador, "banderas");
        var healthFrame = Panel(banderas, "HealthFrame", Glass, UiArt.Panel).At(TopLeft, new Vector2(24, -24), new Vector2(360, 54));
        Text(healthFrame, "HealthLabel", "+", 34, TextAlign.Center, new Color(0.9f, 0.2f, 0.2f)).At(Left, new Vector2(8, 0), new Vector2(36, 40));
        var slider = Slider(healthFrame, "sliderObject", 0, 100, 100, new Color(0.25f, 0.05f, 0.05f, 0.9f), new Color(0.85f, 0.15f, 0.12f), UiArt.Bar)
            .At(Left, new Vector2(50, 0), new Vector2(292, 24));

        var distance = Panel(marcador, "OcultarDistancia", Glass, UiArt.Panel).At(TopRight, new Vector2(-24, -24), new Vector2(300, 54));
        Text(distance, "MapLabel", "", 22, TextAlign.Left, new Color(0.95f, 0.85f, 0.55f)).At(Left, new Vector2(14, 0), new Vector2(86, 40)).Say("hud.map");
        var d1 = Text(distance, "TextDistancia", "0", 30, TextAlign.Right, Ink).At(Right, new Vector2(-40, 0), new Vector2(120, 40));
        Text(distance, "Units", "m", 22, TextAlign.Left, Ink).At(Right, new Vector2(-12, 0), new Vector2(26, 40));
        // Inside the panel that hides once the map is found, so no frozen number stays behind.
        var d2 = Text(distance, "TextDistancia1", "0", 16, TextAlign.Right, new Color(0.7f, 0.75f, 0.7f)).At(Right, new Vector2(-164, 0), new Vector2(36, 30));
        var mapButton = Image(marcador, "botonmapa", UiArt.MapMissing).At(TopRight, new Vector2(-24, -90), new Vector2(72, 72));

        // The player's flag beside the kill count, in the flag pictures' own 3:2 shape.
        var flag = Image(banderas, "Bandera1", null).At(TopLeft, new Vector2(196, -90), new Vector2(81, 54));
        flag.GetComponent<Image>()!.RaycastTarget = false;

        var joystick = Group(canvas, "Joystick");

        // Its own canvas above the match's, so the crosshair, the map and the overlays built later never cover the results.
        var results = Canvas(scene, "CanvasResultados", sortOrder: 1);
        var resultados = Panel(results, "resultados", new Color(0, 0, 0, 0.55f));
        var card = Panel(resultados, "Card", new Color(0.07f, 0.09f, 0.08f, 0.94f), UiArt.Panel).At(Center, Vector2.Zero, new Vector2(600, 380));
        var headline = Text(card, "Text_Ganado", "", 64, TextAlign.Center).At(Top, new Vector2(0, -30), new Vector2(520, 90));
        headline.GetComponent<Text>()!.Bold = true;
        headline.GetComponent<Text>()!.Outline = true;
        var marker = Text(card, "Text_X", "", 96, TextAlign.Center, new Color(0.9f, 0.15f, 0.1f)).At(Center, new Vector2(-180, -20), new Vector2(100, 110));
        Text(card, "KillsLabel", "", 26, TextAlign.Center, new Color(0.7f, 0.75f, 0.7f)).At(Center, new Vector2(0, 20), new Vector2(300, 40)).Say("results.zombies");
        var kills = Text(card, "Text_muertos", "0", 64, TextAlign.Center, Ink).At(Center, new Vector2(0, -35), new Vector2(240, 80));
        kills.GetComponent<Text>()!.Bold = true;
        Button(card, "Otra", "", again, UiArt.Panel, new Color(0.2f, 0.45f, 0.2f)).At(Bottom, new Vector2(-130, 30), new Vector2(240, 70)).Say("results.again");
        var exit = Button(card, "Salir", "", quit, UiArt.Panel, new Color(0.55f, 0.12f, 0.1f)).At(Bottom, new Vector2(130, 30), new Vector2(240, 70)).Say("menu");

        return new OneplayerHud
        {
            Canvas = canvas, Inicial = inicial, textmision = mission, marcador = marcador, banderas = banderas, sliderObject = slider,
            OcultarDistancia = distance, TextDistancia = d1, TextDistancia1 = d2, botonmapa = mapButton, Bandera1 = flag, Joystick = joystick,
            resultados = resultados, Text_Ganado = headline, Text_X = marker, Text_muertos = kills, salir = exit,
        };
    }
}
