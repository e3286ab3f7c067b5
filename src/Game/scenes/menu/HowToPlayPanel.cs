// The how-to-play card: the goal, then one column per way of playing, each control drawn as its key, button or stick beside what it does.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Frontend;
using static VaccineRun.Engine.UI.UiFactory;
using static VaccineRun.Game.Content.ControlArt;
using static VaccineRun.Game.Scenes.Menu.MenuStyle;

namespace VaccineRun.Game.Scenes.Menu;

/// <summary>
/// Lays out the how-to-play card and the page component that drives it. Build makes the card, fills
/// three columns from tables pairing an icon with a label key, then wires the two buttons to the
/// page and hides the card. Each table entry holds a delegate, so nothing is drawn until Column has
/// made the row's icon area and passes it in. Icons share that area's size through the constants,
/// and all end at its right edge, beside the words.
/// </summary>
internal static class HowToPlayPanel
{
    /// <summary>
    /// Rows hang from the column's top: the sixth starts at -206 - 5 * 50 = -456 and ends at -502,
    /// just above the buttons, whose top is at -508 on the 590-high card. A seventh row would run
    /// into them.
    /// </summary>
    private const float ColumnWidth = 370, FirstRow = -206, RowStep = 50, RowHeight = 46, IconWidth = 160;
    private static readonly Color KeyFace = new(0.86f, 0.88f, 0.84f);
    private static readonly Color KeyInk = new(0.08f, 0.1f, 0.09f);

    /// <summary>Draws one control into the icon area of a row.</summary>
    private delegate void Icon(GameObject area);

    public static HowToPlay Build(Scene scene, GameObject canvas)
    {
        var root = Card(canvas, "CanvasComoJugar", new Vector2(1180, 590), "howto.title");
        var card = Inner(root);
        Caption(card, "Goal", "howto.goal", 24, TextAlign.Center).At(Top, new Vector2(0, -76), new Vector2(1100, 72));

        // Centres 384 apart with columns 370 wide leave a gap of 14, and the outer edges at 569
        // stay inside the card's half width of 590.
        Column(card, "Keyboard", "howto.keyboard", -384,
        [
            (Keys("W", "A", "S", "D"), "howto.walk"),
            (Picture(Mouse(MousePart.None)), "howto.look"),
            (Picture(Mouse(MousePart.Left)), "howto.fire"),
            (Picture(Mouse(MousePart.Right)), "howto.binoculars"),
            (Keys("M"), "howto.map"),
            (Keys("Esc"), "howto.pause"),
        ]);
        Column(card, "Gamepad", "howto.gamepad", 0,
        [
            (Lettered(Stick, "L", Color.White), "howto.walk"),
            (Lettered(Stick, "R", Color.White), "howto.look"),
            (Keys("RT"), "howto.fire"),
            (Keys("LT"), "howto.binoculars"),
            (Lettered(FaceButton, "Y", KeyInk), "howto.map"),
            (Keys("Back"), "howto.pause"),
        ]);
        Column(card, "Touch", "howto.touch", 384,
        [
            (TouchStick, "howto.walk"),
            (Picture(Drag), "howto.look"),
            (Picture(MatchArt.Fire), "howto.fire"),
            (Picture(MatchArt.Binoculars), "howto.binoculars"),
            (Picture(UiArt.MapFound), "howto.map"),
        ]);

        // The page sits on an object of its own, outside the card, so hiding the card leaves it
        // active. It must exist before the buttons, whose handlers are its methods.
        var page = scene.CreateObject("ComoJugar").AddComponent<HowToPlay>();
        page.Page = root;
        page.Play = ActionButton(card, "Jugar", "howto.play", page.Jugar, Go, 28).At(Bottom, new Vector2(-130, 22), new Vector2(220, 60));
        ActionButton(card, "Cerrar", "common.back", page.Cerrar, Plain, 26).At(Bottom, new Vector2(130, 22), new Vector2(220, 60));
        root.SetActive(false);
        return page;
    }

    private static void Column(GameObject card, string name, string headingKey, float x, (Icon Icon, string Key)[] rows)
    {
        var column = Group(card, name).At(Top, new Vector2(x, 0), new Vector2(ColumnWidth, 590));
        Caption(column, "Heading", headingKey, 24, TextAlign.Center, Accent).At(Top, new Vector2(0, -158), new Vector2(ColumnWidth, 36));
        for (int i = 0; i < rows.Length; i++)
        {
            var row = Group(column, $"Row{i}").At(TopLeft, new Vector2(0, FirstRow - RowStep * i), new Vector2(ColumnWidth, RowHeight));
            var area = Group(row, "Control").At(Left, Vector2.Zero, new Vector2(IconWidth, RowHeight));
            rows[i].Icon(area);
            // The words get what the icon area and a gap of 14 leave: 370 - 160 - 14 = 196.
            Caption(row, "Action", rows[i].Key, 24, TextAlign.Left).At(Left, new Vector2(IconWidth + 14, 0), new Vector2(ColumnWidth - IconWidth - 14, RowHeight));
        }
    }

    /// <summary>Key caps side by side, right-aligned against the action's words; each cap as wide as its letters.</summary>
    private static Icon Keys(params string[] caps) => area =>
    {
        float right = IconWidth;
        // Runs from the last cap to the first so that they still read left to right. For W, A, S,
        // D the left edges come out at 130, 94, 58 and 22.
        for (int i = caps.Length - 1; i >= 0; i--)
        {
            // One letter gives 30, "Esc" 54 and "Back" 66; Max keeps an empty cap at 30.
            float w = 30 + 12 * Math.Max(0, caps[i].Length - 1);
            right -= w;
            var cap = Image(area, "Key" + caps[i], UiArt.Panel, KeyFace).At(Left, new Vector2(right, 0), new Vector2(w, 40));
            cap.GetComponent<Image>()!.RaycastTarget = false;
            Label(cap, "Text", caps[i], 20, TextAlign.Center, KeyInk).Fill(2, 2, 2, 2).GetComponent<Text>()!.Bold = true;
            right -= 6;
        }
    };

    private static Icon Picture(Sprite sprite) => area => Drawn(area, sprite);

    /// <summary>A picture with a letter over it (the pad's sticks and buttons).</summary>
    private static Icon Lettered(Sprite sprite, string letter, Color ink) => area =>
    {
        var picture = Drawn(area, sprite);
        Label(picture, "Text", letter, 22, TextAlign.Center, ink).Fill().GetComponent<Text>()!.Bold = true;
    };

    /// <summary>The on-screen stick: its ring with the knob in the middle.</summary>
    private static void TouchStick(GameObject area) => Image(Drawn(area, MatchArt.Ring), "Knob", MatchArt.Knob).At(Center, Vector2.Zero, new Vector2(22, 22));

    /// <summary>
    /// Returns the picture so that a letter or knob can be placed on it as a child.
    /// </summary>
    private static GameObject Drawn(GameObject area, Sprite sprite)
    {
        var o = Image(area, "Picture", sprite).At(Right, Vector2.Zero, new Vector2(RowHeight, RowHeight));
        o.GetComponent<Image>()!.RaycastTarget = false;
        return o;
    }
}
