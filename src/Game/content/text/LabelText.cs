// A text that shows one label of the per-language tables and follows the language when the player changes it.
using VaccineRun.Engine.Core;
using UiText = VaccineRun.Engine.UI.Text;

namespace VaccineRun.Game.Content.Text;

/// <summary>
/// Sits beside the text it fills (or above a button's "Text" child). The label is written when
/// the object is built, so the screen reads right from its first frame, and again whenever the
/// chosen language differs from the one it was written in.
/// </summary>
public sealed class LabelText : Component
{
    public string Key = "";
    private string _language = "";

    protected override void OnEnable() => Refresh();

    protected override void OnFrame()
    {
        if (Runtime.Platform.SystemLanguage != _language) Refresh();
    }

    internal void Refresh()
    {
        _language = Runtime.Platform.SystemLanguage;
        if (Target(GameObject) is { } text) text.Content = Labels.For(_language)[Key];
    }

    internal static UiText? Target(GameObject o) => o.GetComponent<UiText>() ?? o.FindChild("Text")?.GetComponent<UiText>();
}

public static class LabelTexts
{
    /// <summary>
    /// Makes the text on <paramref name="o"/> (or its button label) show the label under <paramref name="key"/>.
    /// A label may be longer in another language than in English: one that would be cut shrinks to fit instead.
    /// </summary>
    public static GameObject Say(this GameObject o, string key)
    {
        if (LabelText.Target(o) is { Overflow: Engine.UI.TextOverflow.Wrap } text) text.Overflow = Engine.UI.TextOverflow.Shrink;
        var label = o.GetComponent<LabelText>() ?? o.AddComponent<LabelText>();
        label.Key = key;
        label.Refresh();
        return o;
    }

    /// <summary>The labels of the language the game speaks now.</summary>
    public static Labels Now(Runtime runtime) => Labels.For(runtime.Platform.SystemLanguage);
}
