// Shorthands that scene builders use to put canvases, panels, texts, images, buttons and sliders together.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.UI;

public static partial class UiFactory
{
    public static GameObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var o = scene.CreateObject(name);
        o.AddComponent(new Canvas { SortOrder = sortOrder });
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    /// <summary>An empty element that fills its parent: a group shown and hidden as a whole.</summary>
    public static GameObject Group(GameObject parent, string name)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    public static GameObject Panel(GameObject parent, string name, Color color, Sprite? sprite = null)
    {
        var o = Group(parent, name);
        o.AddComponent(new Image { Color = color, Sprite = sprite, Sliced = sprite is not null && sprite.Border != Vector4.Zero });
        return o;
    }

    public static GameObject Image(GameObject parent, string name, Sprite? sprite, Color? color = null)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.AddComponent<RectTransform>();
        o.AddComponent(new Image { Sprite = sprite, Color = color ?? Color.White, Sliced = sprite is not null && sprite.Border != Vector4.Zero });
        return o;
    }

    public static GameObject Text(GameObject parent, string name, string content, float size, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.AddComponent<RectTransform>();
        o.AddComponent(new Text { Content = content, FontSize = size, Align = align, Color = color ?? Color.White });
        return o;
    }

    /// <summary>A button with a background image and a centred label child named "Text".</summary>
    public static GameObject Button(GameObject parent, string name, string label, Action onClick, Sprite? background = null, Color? color = null, float fontSize = 28)
    {
        var o = Image(parent, name, background, color ?? new Color(0.15f, 0.18f, 0.16f, 0.9f));
        var button = o.AddComponent<Button>();
        button.Clicked += onClick;
        var text = Text(o, "Text", label, fontSize);
        text.GetComponent<RectTransform>()!.Stretch(8, 4, 8, 4);
        text.GetComponent<Text>()!.Overflow = TextOverflow.Shrink;
        return o;
    }

    /// <summary>A bar with a background, a fill child named "Fill" and optionally a handle; not draggable unless made interactable.</summary>
    public static GameObject Slider(GameObject parent, string name, float min, float max, float value, Color background, Color fill, Sprite? sprite = null)
    {
        var o = Image(parent, name, sprite, background);
        var area = Group(o, "Fill Area");
        var fillObject = Image(area, "Fill", sprite, fill);
        var slider = o.AddComponent<Slider>();
        slider.FillRect = fillObject.GetComponent<RectTransform>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        return o;
    }

    /// <summary>Places an element at an anchor point of its parent with a fixed size.</summary>
    public static GameObject At(this GameObject o, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        o.GetComponent<RectTransform>()!.Place(anchor, offset, size);
        return o;
    }

    /// <summary>Makes an element fill its parent inside margins.</summary>
    public static GameObject Fill(this GameObject o, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        o.GetComponent<RectTransform>()!.Stretch(left, bottom, right, top);
        return o;
    }

    public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);
}
