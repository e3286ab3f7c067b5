// The binocular overlay of the match screen: eyepiece mask, heading and zoom, what is in view, the turn and zoom sticks and the speed buttons.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Input;
using VaccineRun.Game.Soldier;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

/// <summary>
/// Builds the binocular overlay and keeps references to its parts. The general Build draws the
/// mask, the reading band, two sticks and four buttons, and takes its clicks as plain actions, so
/// it depends on no soldier class; the other Build fits those actions to a CarControlerSingle. For
/// that soldier, WireTo must follow Build to hand over the objects and picture sets it works with.
/// Stick makes both sliders, whose input goes through JoyPrisma.
/// </summary>
public sealed class OneplayerBinoculars
{
    /// <summary>
    /// MainSceneControls binds keys and gamepad to the buttons by these names, so the objects must
    /// be created under the same constants.
    /// </summary>
    public const string LowerButton = "BotonQuitarPrismatico";
    public const string Speed1 = "Velo1", Speed2 = "Velo2", Speed3 = "Velo3";

    public required GameObject Canvasprimatico, prisma_vertical, prisma_horizontal, Text_grados, Text_zoom, Encontradotexto, Distanciatexto,
        imgencontrado, Velo1, Velo2, Velo3, Lower;

    private static readonly Color Ink = new(0.92f, 0.95f, 0.90f);
    private static readonly Color Glass = new(0.05f, 0.07f, 0.06f, 0.72f);

    /// <summary>
    /// The soldier is asked for at each click, not now, so the overlay can be built before he
    /// exists; he only has to be there by the first press.
    /// </summary>
    public static OneplayerBinoculars Build(GameObject canvas, Func<CarControlerSingle> soldier) =>
        Build(canvas, () => soldier().quitarprismatico(), [() => soldier().velo1(), () => soldier().velo2(), () => soldier().velo3()]);

    /// <summary>The overlay for any match: <paramref name="lower"/> lowers the binoculars, <paramref name="speeds"/> are the three speed buttons.</summary>
    public static OneplayerBinoculars Build(GameObject canvas, Action lower, Action[] speeds)
    {
        var overlay = Group(canvas, "Canvasprimatico");
        // The eyepieces cover exactly the binocular camera's rectangle: a quarter of the width in, five twelfths of the height up.
        var mask = Image(overlay, "Mascara", MatchArt.BinocularMask);
        // With no SizeDelta the mask is sized by its anchors alone, about 0.255 to 0.765 of the
        // width and 0.417 to 0.833 of the height, and so keeps to those fractions on a screen of
        // any size.
        var m = mask.GetComponent<RectTransform>()!;
        (m.AnchorMin, m.AnchorMax, m.SizeDelta, m.AnchoredPosition) = (new Vector2(1 / 3.92f, 1 / 2.4f), new Vector2(3 / 3.92f, 2 / 2.4f), Vector2.Zero, Vector2.Zero);
        // The mask lies over the middle of the screen and must not take touches meant for what is
        // under it.
        mask.GetComponent<Image>()!.RaycastTarget = false;

        var band = Panel(overlay, "Lectura", Glass, UiArt.Panel).At(Top, new Vector2(0, -12), new Vector2(500, 64));
        var heading = Text(band, "Text_grados", "", 26, TextAlign.Left, Ink).At(Left, new Vector2(14, 0), new Vector2(90, 40));
        var zoom = Text(band, "Text_zoom", "", 26, TextAlign.Left, Ink).At(Left, new Vector2(110, 0), new Vector2(80, 40));
        var icon = Image(band, "imgencontrado", MatchArt.Found[0]).At(Left, new Vector2(200, 0), new Vector2(48, 48));
        var what = Text(band, "Encontradotexto", "", 28, TextAlign.Left, new Color(1f, 0.85f, 0.3f)).At(Left, new Vector2(250, 0), new Vector2(140, 40));
        var range = Text(band, "Distanciatexto", "", 28, TextAlign.Right, Ink).At(Right, new Vector2(-12, 0), new Vector2(100, 40));

        // The wide turning stick is returned as prisma_vertical and the tall zoom stick as
        // prisma_horizontal, the reverse of what their shapes suggest.
        var turn = Stick(overlay, "joypri1", new Vector2(340, 80), new Vector2(0, 40), Bottom);
        var zooming = Stick(overlay, "joypri2", new Vector2(80, 260), new Vector2(-60, 60), BottomRight);
        var lowerButton = Button(overlay, LowerButton, "", lower, MatchArt.Close, Color.White).At(BottomLeft, new Vector2(60, 60), new Vector2(110, 110));

        var buttons = new GameObject[3];
        var names = new[] { Speed1, Speed2, Speed3 };
        // Reads speeds[0] to speeds[2], so a shorter array throws and a fourth action is ignored.
        // The buttons stand at x 200, 276 and 352, each 64 wide with 12 between, clear of the
        // lower button that ends at 170.
        for (int i = 0; i < 3; i++)
        {
            buttons[i] = Button(overlay, names[i], $"{i + 1}", speeds[i], MatchArt.Speed[0], Color.White, 26).At(BottomLeft, new Vector2(200 + i * 76, 80), new Vector2(64, 64));
        }

        return new OneplayerBinoculars
        {
            Canvasprimatico = overlay, prisma_vertical = turn, prisma_horizontal = zooming, Text_grados = heading, Text_zoom = zoom,
            Encontradotexto = what, Distanciatexto = range, imgencontrado = icon, Velo1 = buttons[0], Velo2 = buttons[1], Velo3 = buttons[2], Lower = lowerButton,
        };
    }

    /// <summary>A slot with a knob: the knob slides one way in it, and the binocular stick reads the finger.</summary>
    private static GameObject Stick(GameObject parent, string name, Vector2 size, Vector2 offset, Vector2 anchor)
    {
        var slot = Image(parent, name, UiArt.Panel, new Color(1, 1, 1, 0.3f)).At(anchor, offset, size);
        var rt = slot.GetComponent<RectTransform>()!;
        rt.Pivot = new Vector2(0.5f);
        // Moving the pivot to the centre would shift the slot, so half its size is added back. For
        // the turning stick (0, 40) becomes (0, 80), for the zoom stick (-60, 60) becomes (-100,
        // 190), and both stay where At put them.
        rt.AnchoredPosition = offset + (new Vector2(0.5f) - anchor) * size;
        Image(slot, "Knob", MatchArt.Knob).At(Center, Vector2.Zero, new Vector2(70, 70));
        slot.AddComponent<JoyPrisma>();
        return slot;
    }

    /// <summary>
    /// Passes references, so the soldier changes the very objects on screen. Lower is left out
    /// because its click was already bound in Build.
    /// </summary>
    public void WireTo(CarControlerSingle soldier)
    {
        soldier.Canvasprimatico = Canvasprimatico;
        soldier.prisma_vertical = prisma_vertical;
        soldier.prisma_horizontal = prisma_horizontal;
        soldier.Text_grados = Text_grados;
        soldier.Text_zoom = Text_zoom;
        soldier.Encontradotexto = Encontradotexto;
        soldier.Distanciatexto = Distanciatexto;
        soldier.imgencontrado = imgencontrado;
        // Build shows only the first picture of this set and of the speed set; the soldier gets
        // both whole.
        soldier.m1_encontrado = MatchArt.Found;
        (soldier.Velo1, soldier.Velo2, soldier.Velo3) = (Velo1, Velo2, Velo3);
        soldier.b_velo = MatchArt.Speed;
    }
}
