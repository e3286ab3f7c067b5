// The menu proper: the title, the player's flag and nickname, the two mode buttons and the way to every other panel.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Frontend;
using static VaccineRun.Engine.UI.UiFactory;
using static VaccineRun.Game.Scenes.Menu.MenuStyle;

namespace VaccineRun.Game.Scenes.Menu;

internal sealed record MainPanel(GameObject Root, GameObject Nickname, GameObject Flag, GameObject Multi, GameObject MultiLabel)
{
    /// <param name="beforeMatch">Runs a match start, or first shows how to play to a player who has not seen it.</param>
    /// <param name="howToPlay">Opens the how-to-play page over the menu.</param>
    /// <param name="askQuit">Asks whether to quit before quitting.</param>
    public static MainPanel Build(GameObject canvas, RankingTotales menu, Action<Action> beforeMatch, Action howToPlay, Action askQuit)
    {
        var root = Group(canvas, "CanvasMenu");
        var title = Text(root, "Title", "VACCINE RUN", 92, TextAlign.Center, Accent).At(Top, new Vector2(0, -66), new Vector2(1000, 120));
        title.GetComponent<Text>()!.Bold = true;
        title.GetComponent<Text>()!.Outline = true;

        // The player card: the flag (touch it to choose another), the nickname and a button to change
        // it. The label's own text is the stored nickname: the menu does not refill it when it is
        // entered again after a match, and it should still read the player's name then.
        var card = Panel(root, "PlayerCard", Glass, UiArt.Panel).At(Top, new Vector2(0, -194), new Vector2(620, 92));
        var flagFrame = Image(card, "FlagButton", UiArt.White, new Color(0.8f, 0.8f, 0.8f)).At(Left, new Vector2(16, 0), new Vector2(102, 70));
        flagFrame.AddComponent<Button>().Clicked += menu.activar;
        var flag = Image(flagFrame, "tubandera", null).Fill(3, 3, 3, 3);
        flag.GetComponent<Image>()!.PreserveAspect = true;
        flag.GetComponent<Image>()!.RaycastTarget = false;
        var name = Text(card, "Tex_nombre", canvas.Runtime.Stored.GetString("NickName"), 36, TextAlign.Left, Ink).At(Left, new Vector2(136, 0), new Vector2(330, 60));
        name.GetComponent<Text>()!.Overflow = TextOverflow.Ellipsis;
        ActionButton(card, "EditName", "menu.name", menu.VerNickname, Plain, 24).At(Right, new Vector2(-16, 0), new Vector2(120, 60));

        ActionButton(root, "OnePlayer", "menu.one", () => beforeMatch(menu.One_Player), Go, 34).At(Center, new Vector2(0, 20), new Vector2(420, 80));
        // Only a press that starts a match (connected) can meet the how-to page; unconnected it just asks the lobby.
        var multi = Button(root, "BotonMulti", "Connect", () => { if (menu.EnLinea) beforeMatch(menu.Multi_Player); else menu.Multi_Player(); }, MenuArt.MultiOffline, Color.White, 34)
            .At(Center, new Vector2(0, -76), new Vector2(420, 80));
        var label = multi.FindChild("Text")!;

        ActionButton(root, "Totals", "menu.totals", menu.Entrar_rankingt, Plain, 26).At(Center, new Vector2(-321, -176), new Vector2(200, 64));
        ActionButton(root, "Settings", "menu.settings", menu.Entrar_ajuste, Plain, 26).At(Center, new Vector2(-107, -176), new Vector2(200, 64));
        ActionButton(root, "Help", "menu.help", menu.Entrar_ayuda, Plain, 26).At(Center, new Vector2(107, -176), new Vector2(200, 64));
        ActionButton(root, "HowToPlay", "menu.howto", howToPlay, Plain, 26).At(Center, new Vector2(321, -176), new Vector2(200, 64));
        ActionButton(root, "Quit", "menu.quit", askQuit, Stop, 26).At(Center, new Vector2(0, -262), new Vector2(200, 60));
        return new MainPanel(root, name, flag, multi, label);
    }
}
