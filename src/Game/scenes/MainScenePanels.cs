// The two-player match's panels over the field: loading, waiting, the exit dialog, the result, and the ways a match can stop early.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Text;
using VaccineRun.Game.Multiplayer;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

/// <summary>
/// Builds the dialogs and notices of the match on a canvas of their own and returns them all
/// switched off, for other code to show when they are due. Build makes the backdrop, the loading
/// band, the waiting card and the exit dialog itself, then calls Results for the result card and
/// Notice three times for the early endings. The buttons only call the leave, stay and again
/// actions passed in; nothing here shows or hides a panel after Build. Results also creates the
/// RankingMulti component and hands it the card's texts and picture.
/// </summary>
public sealed class MainScenePanels
{
    public required GameObject Img_fondo, CanvaCarga, Canva_waiting, WaitingTitle, img_loading, CanvasSalir, CanvasResultados,
        CanvasNoOponente, CanvasNoConection, CanvasSalasLlenas, Ranking;

    /// <summary>
    /// Nearly opaque, against 0.72 for the hud's Glass, so text on a dialog stays readable over the
    /// field.
    /// </summary>
    private static readonly Color Card = new(0.07f, 0.09f, 0.08f, 0.94f);
    /// <summary>
    /// Stop colours the buttons that lead out of the match, Go those that keep the player in one or
    /// start another.
    /// </summary>
    private static readonly Color Stop = new(0.55f, 0.12f, 0.1f), Go = new(0.2f, 0.45f, 0.2f);

    /// <param name="leave">The way out to the menu (the director's salir).</param>
    /// <param name="stay">Closes the exit dialog (the director's Nosalir).</param>
    /// <param name="again">The result's way into another match (the director's PlayAgain).</param>
    public static MainScenePanels Build(Scene scene, Labels labels, Action leave, Action stay, Action again, GameObject statistics)
    {
        // Its own canvas above the match's, so the crosshair, the map and the chat never cover a dialog.
        var canvas = Canvas(scene, "CanvasPaneles", sortOrder: 1);
        // This backdrop is a sibling of the panels, not their parent, so it has to be switched on
        // and off separately. The notices bring their own.
        var fondo = Panel(canvas, "Img_fondo", new Color(0, 0, 0, 0.55f));

        var carga = Group(canvas, "CanvaCarga");
        // Where the waiting card comes, which covers it when the loading is over and the wait begins.
        var band = Panel(carga, "Banda", MainSceneHud.Glass, UiArt.Panel).At(Center, new Vector2(0, -40), new Vector2(520, 70));
        Text(band, "Texto", labels["loading"], 30, TextAlign.Center, MainSceneHud.Ink).Fill(12, 6, 12, 6);

        var waiting = Group(canvas, "Canva_waiting");
        // Shares its centre (0, -40) with the loading band and is larger, 640 by 260 against 520
        // by 70; moving or shrinking one without the other would let the band show beside the
        // card.
        var waitCard = Panel(waiting, "Card", Card, UiArt.Panel).At(Center, new Vector2(0, -40), new Vector2(640, 260));
        var title = Text(waitCard, "WaitingTitle", "", 40, TextAlign.Center, MainSceneHud.Gold).At(Top, new Vector2(0, -28), new Vector2(600, 60));
        title.GetComponent<Text>()!.Bold = true;
        // A long title is drawn smaller to fit its 600 by 60 box, so it is neither cut nor run
        // over the picture below.
        title.GetComponent<Text>()!.Overflow = TextOverflow.Shrink;
        // Only the first loading frame is set; the object is returned so that code outside this
        // class can change it.
        var loading = Image(waitCard, "img_loading", MenuArt.LoadingFrames[0]).At(Center, new Vector2(0, -10), new Vector2(96, 96));
        // This Salir is plain text with no click action, unlike the buttons of the same name on
        // the other cards.
        Text(waitCard, "Salir", labels["waiting.leave"], 20, TextAlign.Center, new Color(0.7f, 0.75f, 0.7f)).At(Bottom, new Vector2(0, 16), new Vector2(600, 30));

        var salir = Group(canvas, "CanvasSalir");
        var exitCard = Panel(salir, "Card", Card, UiArt.Panel).At(Center, Vector2.Zero, new Vector2(560, 240));
        Text(exitCard, "Pregunta", labels["exit.question"], 40, TextAlign.Center, MainSceneHud.Ink).At(Top, new Vector2(0, -40), new Vector2(520, 60));
        // The button does no more than call leave, just as No calls stay, so closing the dialog is
        // up to those actions.
        Button(exitCard, "Si", labels["exit.yes"], leave, UiArt.Panel, Stop).At(Bottom, new Vector2(-120, 34), new Vector2(200, 70));
        Button(exitCard, "No", labels["exit.no"], stay, UiArt.Panel, Go).At(Bottom, new Vector2(120, 34), new Vector2(200, 70));

        var (results, ranking) = Results(scene, canvas, labels, leave, again, statistics);

        var noOpponent = Notice(canvas, "CanvasNoOponente", labels["gone.opponent"], labels["menu"], leave);
        var noConnection = Notice(canvas, "CanvasNoConection", labels["gone.connection"], labels["menu"], leave);
        var full = Notice(canvas, "CanvasSalasLlenas", labels["rooms.full"], labels["menu"], leave);

        // Switched off only after everything is built. A new panel has to join this list, or it
        // covers the field from the start.
        foreach (var p in new[] { fondo, carga, waiting, salir, results, noOpponent, noConnection, full }) p.SetActive(false);
        return new MainScenePanels
        {
            Img_fondo = fondo, CanvaCarga = carga, Canva_waiting = waiting, WaitingTitle = title, img_loading = loading, CanvasSalir = salir,
            CanvasResultados = results, CanvasNoOponente = noOpponent, CanvasNoConection = noConnection, CanvasSalasLlenas = full, Ranking = ranking,
        };
    }

    /// <summary>The result card: the ending's picture, the winner's and the loser's names and kills, another match and the way back to the menu.</summary>
    private static (GameObject Panel, GameObject Ranking) Results(Scene scene, GameObject canvas, Labels labels, Action leave, Action again, GameObject statistics)
    {
        var panel = Group(canvas, "CanvasResultados");
        var card = Panel(panel, "Card", Card, UiArt.Panel).At(Center, Vector2.Zero, new Vector2(700, 420));
        // One picture stands for either ending; it starts on the first and RankingMulti receives
        // the whole set below.
        var picture = Image(card, "img_medical", MatchArt.Endings[0]).At(Left, new Vector2(30, 20), new Vector2(160, 160));
        picture.GetComponent<Image>()!.PreserveAspect = true;
        // Adds one player's heading with the name and kills 34 below it. With y at -36 the name
        // row runs from 70 to 120 under the card's top, and the loser's heading follows at 146.
        // Heading and name have different widths, so their offsets differ to share a left edge: 70
        // - 210 and 40 - 180 both give -140 from the middle.
        GameObject Line(string heading, string name, float y, Color color, out GameObject kills)
        {
            Text(card, name + "Titulo", heading, 22, TextAlign.Left, new Color(0.7f, 0.75f, 0.7f)).At(Top, new Vector2(70, y), new Vector2(420, 30));
            var n = Text(card, "text_nombre_" + name, "", 36, TextAlign.Left, color).At(Top, new Vector2(40, y - 34), new Vector2(360, 50));
            n.GetComponent<Text>()!.Overflow = TextOverflow.Ellipsis;
            n.GetComponent<Text>()!.Bold = true;
            kills = Text(card, "text_zombi_" + name, "0", 36, TextAlign.Right, MainSceneHud.Ink).At(Top, new Vector2(260, y - 34), new Vector2(100, 50));
            return n;
        }
        var winner = Line(labels["results.winner"], "ganador", -36, MainSceneHud.Gold, out var winnerKills);
        var loser = Line(labels["results.loser"], "derrota", -146, MainSceneHud.Ink, out var loserKills);
        Text(card, "ZombiesLabel", labels["results.zombies"], 18, TextAlign.Right, new Color(0.7f, 0.75f, 0.7f)).At(TopRight, new Vector2(-30, -40), new Vector2(140, 26));
        // Another match first, as on the one-player results, so it is also the first the keys reach.
        Button(card, "Otra", labels["results.again"], again, UiArt.Panel, Go).At(Bottom, new Vector2(-130, 30), new Vector2(240, 70));
        Button(card, "Salir", labels["menu"], leave, UiArt.Panel, Stop).At(Bottom, new Vector2(130, 30), new Vector2(240, 70));

        // A scene object of its own, outside the result panel, so hiding the panel does not switch
        // the ranking off with it.
        var rankingObject = scene.CreateObject("Ranking");
        rankingObject.AddComponent<Engine.Audio.AudioSource>();
        var ranking = rankingObject.AddComponent<RankingMulti>();
        ranking.LeerDatos = statistics;
        ranking.img_medical = picture;
        // Both fields hold the same object, so whatever is done to one, hiding included, happens
        // to the other.
        ranking.img_zombi = picture;
        (ranking.text_nombre_ganador, ranking.text_zombi_ganador, ranking.text_nombre_derrota, ranking.text_zombi_derrota) = (winner, winnerKills, loser, loserKills);
        ranking.imagen = MatchArt.Endings;
        ranking.s_ganado = GameAudio.Won;
        ranking.s_perdido = GameAudio.Lost;
        return (panel, rankingObject);
    }

    /// <summary>A card with one sentence and the way back to the menu.</summary>
    private static GameObject Notice(GameObject canvas, string name, string sentence, string button, Action leave)
    {
        // Backdrop and card hang under one group, so a single switch shows or hides the whole
        // notice without Img_fondo.
        var group = Group(canvas, name);
        Panel(group, "Fondo", new Color(0, 0, 0, 0.55f));
        var card = Panel(group, "Card", Card, UiArt.Panel).At(Center, Vector2.Zero, new Vector2(640, 240));
        var text = Text(card, "Texto", sentence, 32, TextAlign.Center, MainSceneHud.Ink).At(Top, new Vector2(0, -30), new Vector2(580, 100));
        // The text box ends 130 below the card's top and the button begins at 140, so a long
        // sentence shrinks rather than spilling onto the button.
        text.GetComponent<Text>()!.Overflow = TextOverflow.Shrink;
        Button(card, "Salir", button, leave, UiArt.Panel, Stop).At(Bottom, new Vector2(0, 30), new Vector2(240, 70));
        return group;
    }
}
