// The totals card (six counts, one column per mode) and the two-sided record view opened from it.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Frontend;
using static VaccineRun.Engine.UI.UiFactory;
using static VaccineRun.Game.Scenes.Menu.MenuStyle;

namespace VaccineRun.Game.Scenes.Menu;

/// <summary>
/// Builds two hidden cards, the totals and the record view, whose buttons call the menu. The totals
/// side returns its count texts as one array per mode, indexed by row, for a caller to fill. The
/// record side works differently: each half carries a MenuRecord component that is given its
/// results panel and the shared leerDatos object.
/// </summary>
internal sealed record TotalsPanel(GameObject Root, GameObject Record, GameObject[] TwoPlayer, GameObject[] OnePlayer)
{
    /// <summary>
    /// Sets the row captions and also how many count texts each column gets, so the order here is
    /// the index order of the returned arrays. A fourth row would sit at -390 and run into the
    /// buttons, whose tops are 92 above the bottom of the 500 high card.
    /// </summary>
    private static readonly string[] Rows = ["totals.won", "totals.lost", "totals.zombies"];

    public static TotalsPanel Build(GameObject canvas, RankingTotales menu, GameObject leerDatos)
    {
        var root = Card(canvas, "CanvasTotales", new Vector2(860, 500), "totals.title");
        var card = Inner(root);
        // Offsets are from the card's middle: the 200 wide columns at 90 and 300 leave 10 between
        // them.
        var one = Column(card, "OnePlayer", "totals.one", 90);
        var two = Column(card, "TwoPlayers", "totals.two", 300);
        // Column repeats the -180 - 70 * r spacing, so a change here must be made there too.
        for (int r = 0; r < Rows.Length; r++)
            Caption(card, $"Row{r}", Rows[r], 30, TextAlign.Left, Dim).At(TopLeft, new Vector2(40, -180 - 70 * r), new Vector2(300, 50));
        ActionButton(card, "RecordButton", "totals.record", menu.Entrar_record, Plain, 26).At(Bottom, new Vector2(-130, 28), new Vector2(220, 64));
        ActionButton(card, "Back", "common.back", menu.Salir_rankingt, Plain, 26).At(Bottom, new Vector2(130, 28), new Vector2(220, 64));

        var record = Card(canvas, "CanvasRecord", new Vector2(1080, 470), "record.title");
        var recordCard = Inner(record);
        // Halves 520 wide at -262 and 262 leave a gap of 4 in the middle.
        Side(recordCard, "OnePlayerRecord", "totals.one", "results.zombies", leerDatos, local: true, x: -262);
        Side(recordCard, "TwoPlayerRecord", "totals.two", "record.opponents", leerDatos, local: false, x: 262);
        record.SetActive(false);
        ActionButton(recordCard, "Close", "common.close", menu.Salir_record, Plain, 26).At(Bottom, new Vector2(0, 26), new Vector2(220, 64));
        // The menu never hides the totals at its start: the scene starts with them put away.
        root.SetActive(false);
        // Two-player texts come before one-player ones. Both are GameObject arrays, so swapping
        // them would still compile and show each mode's counts under the other's heading.
        return new TotalsPanel(root, record, two, one);
    }

    /// <summary>A heading and three count texts under it, in the order won, lost, zombies.</summary>
    private static GameObject[] Column(GameObject card, string name, string heading, float x)
    {
        Caption(card, name + "Heading", heading, 30, TextAlign.Center, Accent).At(Top, new Vector2(x, -100), new Vector2(200, 50));
        // ToArray creates the labels once; a lazy sequence would create new ones on each
        // enumeration.
        return Enumerable.Range(0, Rows.Length)
            .Select(r => Label(card, $"{name}{r}", "0", 40, TextAlign.Center).At(Top, new Vector2(x, -180 - 70 * r), new Vector2(200, 54)))
            .ToArray();
    }

    private static void Side(GameObject card, string name, string heading, string opponent, GameObject leerDatos, bool local, float x)
    {
        var holder = Group(card, name).At(Center, new Vector2(x, 10), new Vector2(520, 300));
        Caption(holder, "Heading", heading, 28, TextAlign.Center, Accent).At(Top, new Vector2(0, 0), new Vector2(500, 44));
        var results = ResultadosPanel.Build(holder, "record.you", opponent);
        // The 240 high results leave 60 of the 300 high holder for the 44 high heading.
        results.GetComponent<RectTransform>()!.Place(Bottom, Vector2.Zero, new Vector2(500, 240));
        var feeder = holder.AddComponent<MenuRecord>();
        feeder.local = local;
        feeder.resultados = results;
        feeder.LeerDatos = leerDatos;
    }
}
