// The chat panel of the two-player match: the last lines, the line being typed and its send and close buttons.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Text;
using VaccineRun.Game.Multiplayer;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

/// <summary>
/// Lays out the chat panel on the match canvas, leaves it hidden, and hands the director the panel,
/// the line text, the input field and the chat button's pictures. It needs a finished hud, since
/// the panel hangs on its canvas and the opening click goes on its boton_chat. That button and the
/// panel's close button both call the director's Ver_chat, while Enviar calls chatenvia.
/// </summary>
public static class MainSceneChat
{
    public static void Build(MainSceneHud hud, Labels labels, PlayingMulti director)
    {
        var panel = Panel(hud.Canvas, "CanvasChat", MainSceneHud.Glass, UiArt.Panel).At(Left, new Vector2(24, 10), new Vector2(520, 300));
        Text(panel, "Titulo", labels["chat.title"], 20, TextAlign.Left, MainSceneHud.Gold).At(TopLeft, new Vector2(16, -8), new Vector2(300, 30));
        var close = Button(panel, "Cerrar", "", director.Ver_chat, MatchArt.Close, Color.White).At(TopRight, new Vector2(-6, -6), new Vector2(40, 40));
        close.GetComponent<Image>()!.PreserveAspect = true;
        var lines = Text(panel, "Texto", "", 20, TextAlign.TopLeft, MainSceneHud.Ink).At(Top, new Vector2(0, -42), new Vector2(490, 180));
        lines.GetComponent<Text>()!.Outline = true;
        var field = InputField(panel, "mensaje", labels["chat.placeholder"], 22, PlayingMulti.ChatLineLimit).At(Bottom, new Vector2(-60, 14), new Vector2(370, 50));
        Button(panel, "Enviar", labels["chat.send"], director.chatenvia, UiArt.Panel, new Color(0.2f, 0.45f, 0.2f), 22).At(Bottom, new Vector2(196, 14), new Vector2(110, 50));
        panel.SetActive(false);

        director.CanvasChat = panel;
        director.Texto = lines.GetComponent<Text>()!;
        director.mensaje = field.GetComponent<InputField>()!;
        director.b_chat = MatchArt.Chat;
        // The hud makes boton_chat as a bare picture, so it takes clicks only from here on; a
        // second Build on the same hud would add another Button to it.
        hud.boton_chat.AddComponent<Button>().Clicked += director.Ver_chat;
    }
}
