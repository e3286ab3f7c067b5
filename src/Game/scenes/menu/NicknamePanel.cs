// The nickname card: a one-line field that takes any script and any length, with save and cancel.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Frontend;
using static VaccineRun.Engine.UI.UiFactory;
using static VaccineRun.Game.Scenes.Menu.MenuStyle;

namespace VaccineRun.Game.Scenes.Menu;

internal sealed record NicknamePanel(GameObject Root, GameObject Field)
{
    public static NicknamePanel Build(GameObject canvas, RankingTotales menu)
    {
        var root = Card(canvas, "CanvaNickname", new Vector2(720, 320), "NICKNAME");
        var card = Inner(root);
        var field = Image(card, "NickName", UiArt.Panel, new Color(0.9f, 0.93f, 0.88f)).At(Center, new Vector2(0, 20), new Vector2(620, 72));
        var text = Text(field, "Text", "", 34, TextAlign.Left, new Color(0.06f, 0.08f, 0.07f)).Fill(18, 8, 18, 8);
        var hint = Text(field, "Placeholder", "Type your name", 34, TextAlign.Left, new Color(0.4f, 0.44f, 0.42f)).Fill(18, 8, 18, 8);
        hint.GetComponent<Text>()!.Overflow = TextOverflow.Ellipsis;
        var input = field.AddComponent<InputField>();
        input.TextComponent = text.GetComponent<Text>();
        input.Placeholder = hint;
        input.Submitted += _ => menu.SaveName();

        ActionButton(card, "Save", "SAVE", menu.SaveName, Go, 28).At(Bottom, new Vector2(-130, 28), new Vector2(220, 64));
        ActionButton(card, "Cancel", "CANCEL", menu.SalirNickname, Plain, 28).At(Bottom, new Vector2(130, 28), new Vector2(220, 64));
        return new NicknamePanel(root, field);
    }
}
