// Shorthands for the interactive widgets: toggles, input fields, scroll views with a grid, and the touch controls.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI.Controls;

namespace VaccineRun.Engine.UI;

public static partial class UiFactory
{
    /// <summary>A box with a checkmark child named "Checkmark" and a label child named "Label" to its right.</summary>
    public static GameObject Toggle(GameObject parent, string name, string label, bool isOn, Action<bool>? changed = null,
        float boxSize = 40, float fontSize = 26, Sprite? box = null, Sprite? check = null)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.AddComponent<RectTransform>();
        var background = Image(o, "Background", box, new Color(0.92f, 0.94f, 0.9f)).At(Left, Vector2.Zero, new Vector2(boxSize, boxSize));
        var mark = Image(background, "Checkmark", check, new Color(0.1f, 0.45f, 0.15f));
        mark.GetComponent<RectTransform>()!.Stretch(boxSize * 0.18f, boxSize * 0.18f, boxSize * 0.18f, boxSize * 0.18f);
        var text = Text(o, "Label", label, fontSize, TextAlign.Left).Fill(boxSize + 12, 0, 0, 0);
        text.GetComponent<Text>()!.Overflow = TextOverflow.Shrink;
        // The whole row takes the press, not only the box.
        o.AddComponent(new EmptyGraphic());
        var toggle = o.AddComponent(new Toggle { Checkmark = mark });
        toggle.SetIsOnWithoutNotify(isOn);
        if (changed is not null) toggle.ValueChanged += changed;
        return o;
    }

    /// <summary>A framed one-line field with a "Text" child and a greyed "Placeholder" child.</summary>
    public static GameObject InputField(GameObject parent, string name, string placeholder, float fontSize = 28, int characterLimit = 0,
        Sprite? frame = null, Color? background = null)
    {
        var o = Image(parent, name, frame, background ?? new Color(0.95f, 0.96f, 0.94f));
        var hint = Text(o, "Placeholder", placeholder, fontSize, TextAlign.Left, new Color(0.45f, 0.47f, 0.45f)).Fill(12, 4, 12, 4);
        hint.GetComponent<Text>()!.Overflow = TextOverflow.Ellipsis;
        var text = Text(o, "Text", "", fontSize, TextAlign.Left, new Color(0.08f, 0.09f, 0.08f)).Fill(12, 4, 12, 4);
        var field = o.AddComponent(new InputField { CharacterLimit = characterLimit });
        field.TextComponent = text.GetComponent<Text>();
        field.Placeholder = hint;
        return o;
    }

    /// <summary>
    /// A clipping viewport (with a background that takes drags between entries) and a "Content"
    /// child laid out by a grid; entries go under the returned content object.
    /// </summary>
    public static (GameObject View, GameObject Content) ScrollGrid(GameObject parent, string name, Vector2 cellSize, Vector2 spacing,
        GridConstraint constraint, int constraintCount, GridAxis startAxis, bool horizontal, bool vertical, Color? background = null)
    {
        var view = background is { } c ? Image(parent, name, null, c) : Group(parent, name);
        if (background is null) view.AddComponent(new EmptyGraphic());
        var content = parent.Scene.CreateObject("Content", view);
        var rt = content.AddComponent<RectTransform>();
        content.AddComponent(new GridLayout
        {
            CellSize = cellSize, Spacing = spacing, Constraint = constraint, ConstraintCount = constraintCount, StartAxis = startAxis,
        });
        view.AddComponent(new ScrollView { Content = rt, Horizontal = horizontal, Vertical = vertical });
        view.GetComponent<RectTransform>()!.ClipsChildren = true;
        return (view, content);
    }

    /// <summary>An on-screen stick: a ring image with a knob child named "Knob", feeding the named axis.</summary>
    public static GameObject Joystick(GameObject parent, string name, string axis, float size, Sprite? ring = null, Sprite? knob = null)
    {
        var o = Image(parent, name, ring, new Color(1, 1, 1, 0.35f));
        o.GetComponent<RectTransform>()!.SizeDelta = new Vector2(size, size);
        var k = Image(o, "Knob", knob, new Color(1, 1, 1, 0.7f)).At(Center, Vector2.Zero, new Vector2(size * 0.45f, size * 0.45f));
        o.AddComponent(new Joystick { AxisName = axis, Knob = k.GetComponent<RectTransform>() });
        return o;
    }

    /// <summary>An invisible look surface feeding the named axis.</summary>
    public static GameObject Touchpad(GameObject parent, string name, string axis, float sensitivity = 0.02f)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.AddComponent<RectTransform>();
        o.AddComponent(new EmptyGraphic());
        o.AddComponent(new Touchpad { AxisName = axis, Sensitivity = sensitivity });
        return o;
    }
}
