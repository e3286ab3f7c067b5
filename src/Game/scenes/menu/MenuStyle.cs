// The menu's look in one place: colours, card panels, headings and the buttons every panel uses; their words are label keys.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Text;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes.Menu;

internal static class MenuStyle
{
    public static readonly Color Ink = new(0.92f, 0.95f, 0.90f);
    public static readonly Color Dim = new(0.65f, 0.72f, 0.66f);
    public static readonly Color Accent = new(0.85f, 0.95f, 0.4f);
    public static readonly Color Glass = new(0.05f, 0.08f, 0.06f, 0.97f);
    public static readonly Color Shade = new(0, 0, 0, 0.6f);
    public static readonly Color Go = new(0.2f, 0.45f, 0.2f);
    public static readonly Color Plain = new(0.2f, 0.26f, 0.22f);
    public static readonly Color Stop = new(0.5f, 0.13f, 0.1f);

    /// <summary>A framed card centred on the screen; its own object is what shows and hides the card.</summary>
    public static GameObject Card(GameObject parent, string name, Vector2 size, string headingKey)
    {
        var group = Group(parent, name);
        Panel(group, "Shade", Shade);
        var card = Panel(group, "Card", Glass, UiArt.Panel).At(Center, Vector2.Zero, size);
        Heading(card, headingKey);
        return group;
    }

    /// <summary>The card inside a group made by <see cref="Card"/>.</summary>
    public static GameObject Inner(GameObject cardGroup) => cardGroup.FindChild("Card")!;

    public static GameObject Heading(GameObject card, string key)
    {
        var h = Text(card, "Heading", "", 40, TextAlign.Center, Accent).At(Top, new Vector2(0, -18), new Vector2(600, 56));
        h.GetComponent<Text>()!.Bold = true;
        h.GetComponent<Text>()!.Overflow = TextOverflow.Shrink;
        return h.Say(key);
    }

    public static GameObject Label(GameObject parent, string name, string text, float size, TextAlign align, Color? color = null)
    {
        var o = Text(parent, name, text, size, align, color ?? Ink);
        o.GetComponent<Text>()!.Overflow = TextOverflow.Shrink;
        return o;
    }

    /// <summary>A label that shows the table's words under <paramref name="key"/>, shrunk to fit its box.</summary>
    public static GameObject Caption(GameObject parent, string name, string key, float size, TextAlign align, Color? color = null) =>
        Label(parent, name, "", size, align, color).Say(key);

    /// <summary>A menu button whose label is the table's words under <paramref name="key"/> (a key the tables lack, such as "&lt;", shows as it is).</summary>
    public static GameObject ActionButton(GameObject parent, string name, string key, Action onClick, Color color, float fontSize = 28) =>
        Button(parent, name, "", onClick, UiArt.Panel, color, fontSize).Say(key);
}
