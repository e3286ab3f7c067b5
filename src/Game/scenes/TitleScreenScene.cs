// Builds the title screen: storm clouds behind a dark veil, a bolt that tears the veil open, the greeting and the two buttons.
using System.Numerics;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Text;
using VaccineRun.Game.Content.Models;
using VaccineRun.Game.Content.Sounds;
using VaccineRun.Game.Field;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

/// <summary>
/// Lays out the title screen and hands its moving parts to one ralampagoIni component. Build first
/// adds the shared services, then the camera and the backdrop in world space, and then a canvas
/// holding the veil, title, greetings and buttons. The component is created midway, because the
/// buttons bind to its methods, and its remaining fields are filled at the end.
/// </summary>
public static class TitleScreenScene
{
    /// <summary>
    /// The order is a contract: Build assigns the greetings to the screen's fields by index, so a
    /// reordered or inserted entry would put a language in the wrong field.
    /// </summary>
    private static readonly (string Name, string Greeting)[] Greetings =
    [
        ("text_espanol", "Recupera la vacuna. Sobrevive a la noche."),
        ("text_ingles", "Recover the vaccine. Survive the night."),
        ("text_frances", "Récupère le vaccin. Survis à la nuit."),
        ("text_aleman", "Hol den Impfstoff. Überlebe die Nacht."),
        ("text_ruso", "Верни вакцину. Переживи ночь."),
        ("text_italiano", "Recupera il vaccino. Sopravvivi alla notte."),
        ("text_portugal", "Recupere a vacina. Sobreviva à noite."),
    ];

    public static void Build(Scene scene)
    {
        SharedServices.Add(scene);
        var camera = scene.CreateObject("TitleCamera");
        // Far must stay beyond the cloud sheet at depth 200; the background colour shows wherever
        // nothing is drawn.
        camera.AddComponent(new Camera { FieldOfView = 60, Far = 400, Clear = ClearMode.SolidColor, Background = new Color(0.45f, 0.42f, 0.6f) });

        var clouds = scene.CreateObject("Nubes");
        clouds.Transform.Position = new Vector3(0, 20, 200);
        clouds.AddComponent(new MeshRenderer
        {
            Mesh = TitleLandscape.Sheet(520, 260),
            Material = new Material("title-clouds", Color.White) { Texture = TitleArt.Clouds, Unlit = true, DoubleSided = true },
        });
        var hills = scene.CreateObject("Colinas");
        // Depth layers the picture: hills at 90 stand before the bolt at 110, and both before the
        // clouds at 200.
        hills.Transform.Position = new Vector3(0, -36, 90);
        hills.AddComponent(new MeshRenderer
        {
            Mesh = TitleLandscape.Hills(seed: 3, width: 260, height: 14),
            Material = new Material("title-hills", new Color(0.015f, 0.015f, 0.025f)) { Unlit = true, DoubleSided = true },
        });

        var bolt = scene.CreateObject("rayo1");
        bolt.Transform.Position = new Vector3(68, 50, 110);
        bolt.AddComponent(new MeshRenderer { Mesh = LightningBolts.Build(seed: 5, height: 72, coreWidth: 0.9f), Material = LightningBolts.Materials[0] });

        var thunder = scene.CreateObject("SonidoTrueno");
        // No clip is set here; the thunder claps go to the screen component, along with this
        // object.
        thunder.AddComponent(new AudioSource { Volume = 0.9f });

        var canvas = Canvas(scene, "Canvas");
        var veil = Image(canvas, "canvasatras", TitleArt.Veil).Fill();
        // The veil fills the canvas but is only a picture, so it is kept out of pointer hits.
        veil.GetComponent<Image>()!.RaycastTarget = false;

        var title = Text(canvas, "Title", "VACCINE RUN", 110, TextAlign.Center, new Color(0.85f, 0.95f, 0.4f)).At(Center, new Vector2(0, 170), new Vector2(1100, 150));
        title.GetComponent<Text>()!.Bold = true;
        title.GetComponent<Text>()!.Outline = true;

        // Must exist before the buttons below, which take its inicio and Salir_Juego methods as
        // their actions.
        var screen = canvas.AddComponent<ralampagoIni>();
        // All the greetings occupy the same spot, so more than one showing would overlap. ToArray
        // matters: Select is lazy, and the texts are created only when it is enumerated.
        var greetings = Greetings.Select(g =>
        {
            var text = Text(canvas, g.Name, g.Greeting, 34, TextAlign.Center, new Color(0.88f, 0.9f, 0.95f)).At(Center, new Vector2(0, 70), new Vector2(1000, 50));
            text.GetComponent<Text>()!.Outline = true;
            return text;
        }).ToArray();
        (screen.text_espanol, screen.text_ingles, screen.text_frances, screen.text_aleman, screen.text_ruso, screen.text_italiano, screen.text_portugal) =
            (greetings[0], greetings[1], greetings[2], greetings[3], greetings[4], greetings[5], greetings[6]);

        var start = Button(canvas, "boton", "", screen.inicio, UiArt.Panel, new Color(0.2f, 0.45f, 0.2f), fontSize: 34)
            .At(Center, new Vector2(0, -70), new Vector2(380, 92)).Say("title.start");
        Button(canvas, "Salir", "", screen.Salir_Juego, UiArt.Panel, new Color(0.45f, 0.12f, 0.1f))
            .At(Center, new Vector2(0, -185), new Vector2(380, 80)).Say("common.exit");
        // Shares the start button's position, (0, -70); the screen is given both objects.
        var loading = Text(canvas, "loading", "", 40, TextAlign.Center, Color.White).At(Center, new Vector2(0, -70), new Vector2(600, 80)).Say("loading.dots");
        loading.GetComponent<Text>()!.Outline = true;

        // The spreads make new collections, so changing the screen's list leaves the source list
        // alone, though the clips and materials in it are the same objects.
        screen.truenos = [.. GameAudio.Library.Get(SoundNames.ThunderClaps)];
        screen.materiales = [.. LightningBolts.Materials];
        screen.sonidoTrueno = thunder;
        screen.canvasatras = veil;
        screen.rayo1 = bolt;
        screen.loading = loading;
        screen.boton = start;
    }
}
