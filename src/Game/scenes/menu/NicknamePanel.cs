// The nickname card: a one-line field that takes any script and any length, with save and cancel.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Text;
using VaccineRun.Game.Frontend;
using static VaccineRun.Engine.UI.UiFactory;
using static VaccineRun.Game.Scenes.Menu.MenuStyle;

namespace VaccineRun.Game.Scenes.Menu;

/// <summary>
/// Builds the nickname card under the given canvas and returns its root and its text field. Save
/// and submitting the field both end in menu.SaveName, while Cancel goes to menu.SalirNickname.
/// Nothing here hides the card or reads the text.
/// </summary>
internal sealed record NicknamePanel(GameObject Root, GameObject Field)
{
    public static NicknamePanel Build(GameObject canvas, RankingTotales menu)
    {
        var root = Card(canvas, "CanvaNickname", new Vector2(720, 320), "nick.title");
        var card = Inner(root);
        var field = InputField(card, "NickName", LabelTexts.Now(canvas.Runtime)["nick.placeholder"], 34, frame: UiArt.Panel, background: new Color(0.9f, 0.93f, 0.88f))
            .At(Center, new Vector2(0, 20), new Vector2(620, 72));
        // Typed text and placeholder get equal insets, so one replaces the other without a shift.
        // The names must match the children that InputField creates.
        foreach (var child in new[] { "Text", "Placeholder" }) field.FindChild(child)!.Fill(18, 8, 18, 8);
        var input = field.GetComponent<InputField>()!;
        // The event's argument is dropped, since SaveName takes none.
        input.Submitted += _ => menu.SaveName();

        ActionButton(card, "Save", "nick.save", menu.SaveName, Go, 28).At(Bottom, new Vector2(-130, 28), new Vector2(220, 64));
        ActionButton(card, "Cancel", "nick.cancel", menu.SalirNickname, Plain, 28).At(Bottom, new Vector2(130, 28), new Vector2(220, 64));
        return new NicknamePanel(root, field);
    }
}
