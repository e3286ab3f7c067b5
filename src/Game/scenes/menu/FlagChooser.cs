// The flag list's pieces: the entry template (picture, number and country), the horizontally scrolling grid, and the menu's chooser card.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Frontend;
using static VaccineRun.Engine.UI.UiFactory;
using static VaccineRun.Game.Scenes.Menu.MenuStyle;

namespace VaccineRun.Game.Scenes.Menu;

internal static class FlagChooser
{
    public static readonly Vector2 Cell = new(108, 72);
    private static readonly Vector2 Spacing = new(16, 52);
    // Room under the last row for its number and name.
    private static readonly Vector2 Padding = new(16, 50);
    public const int Rows = 3;

    /// <summary>Height of a list showing <see cref="Rows"/> rows, the numbers under the last row included.</summary>
    public static float ListHeight => 2 * Padding.Y + Rows * Cell.Y + (Rows - 1) * Spacing.Y;

    /// <summary>One entry: the picture fills the cell, its number and its country's name sit just under it.</summary>
    public static GameObject Entry(GameObject grid)
    {
        var o = Image(grid, "Item", null);
        var item = o.AddComponent<Item>();
        o.AddComponent<Button>().Clicked += item.OnClick;
        var id = Text(o, "Id", "", 18, TextAlign.Center, Dim).At(Bottom, new Vector2(0, -24), new Vector2(Cell.X, 22));
        id.GetComponent<Text>()!.Overflow = TextOverflow.Shrink;
        var name = Text(o, "Nombre", "", 16, TextAlign.Center, Ink).At(Bottom, new Vector2(0, -48), new Vector2(Cell.X + Spacing.X - 4, 24));
        name.GetComponent<Text>()!.Overflow = TextOverflow.Shrink;
        return o;
    }

    /// <summary>A viewport that scrolls sideways (drag or wheel) over a grid filled column by column.</summary>
    public static (GameObject Scroll, GameObject Grid) List(GameObject parent, Vector2 offset, float width)
    {
        var (view, grid) = ScrollGrid(parent, "Scroll View", Cell, Spacing, GridConstraint.FixedRowCount, Rows, GridAxis.Vertical,
            horizontal: true, vertical: false, background: new Color(0.02f, 0.03f, 0.02f, 0.8f));
        view.At(Center, offset, new Vector2(width, ListHeight));
        grid.GetComponent<GridLayout>()!.Padding = Padding;
        return (view, grid);
    }

    /// <summary>The menu's chooser card: the list, "no flag", and back to the menu; narrow enough to leave the privacy button in its corner clear.</summary>
    public static (GameObject Root, GameObject Scroll, GameObject Grid) Build(GameObject canvas, RankingTotales menu)
    {
        var root = Card(canvas, "CanvaBandera", new Vector2(860, 620), "flags.title");
        var card = Inner(root);
        var (scroll, grid) = List(card, new Vector2(0, 20), 800);
        ActionButton(card, "NoFlag", "flags.none", menu.sinbandera, Plain, 26).At(Bottom, new Vector2(-130, 26), new Vector2(220, 64));
        ActionButton(card, "Back", "common.back", menu.Salir_ajuste, Plain, 26).At(Bottom, new Vector2(130, 26), new Vector2(220, 64));
        return (root, scroll, grid);
    }
}
