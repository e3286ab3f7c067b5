// The pre-load screen of the first entry, the spinning loading picture, the no-connection notice and the quit question.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Frontend;
using static VaccineRun.Engine.UI.UiFactory;
using static VaccineRun.Game.Scenes.Menu.MenuStyle;

namespace VaccineRun.Game.Scenes.Menu;

internal static class StartupPanels
{
    public static GameObject Preload(GameObject canvas)
    {
        var root = Panel(canvas, "CanvaPrecarga", new Color(0.03f, 0.05f, 0.04f));
        var title = Text(root, "Title", "VACCINE RUN", 110, TextAlign.Center, Accent).At(Center, new Vector2(0, 90), new Vector2(1100, 150));
        title.GetComponent<Text>()!.Bold = true;
        title.GetComponent<Text>()!.Outline = true;
        Caption(root, "Subtitle", "menu.subtitle", 30, TextAlign.Center, Dim).At(Center, new Vector2(0, 0), new Vector2(900, 44));
        return root;
    }

    /// <summary>The loading picture's holder (shown and hidden as a whole) and the image that animates.</summary>
    public static (GameObject Holder, GameObject Picture) Loading(GameObject canvas)
    {
        var holder = Group(canvas, "Imagenloading");
        Caption(holder, "Loading", "menu.loading", 26, TextAlign.Center, Dim).At(Center, new Vector2(0, -210), new Vector2(300, 40));
        var picture = Image(holder, "img_loading", MenuArt.LoadingFrames[0]).At(Center, new Vector2(0, -140), new Vector2(96, 96));
        return (holder, picture);
    }

    /// <summary>The one question before the app ends: yes quits, no goes back to the menu underneath.</summary>
    public static GameObject QuitQuestion(GameObject canvas, RankingTotales menu)
    {
        var root = Card(canvas, "CanvasSalir", new Vector2(620, 280), "quit.question");
        var card = Inner(root);
        ActionButton(card, "Si", "exit.yes", menu.Salir_Juego, Stop, 28).At(Bottom, new Vector2(-130, 34), new Vector2(220, 70));
        ActionButton(card, "No", "exit.no", () => root.SetActive(false), Plain, 28).At(Bottom, new Vector2(130, 34), new Vector2(220, 70));
        root.SetActive(false);
        return root;
    }

    /// <summary>A strip along the top: the menu stays usable under it; it can be put away or end the app.</summary>
    public static GameObject Notice(GameObject canvas, RankingTotales menu)
    {
        var strip = Panel(canvas, "Internet", new Color(0.45f, 0.1f, 0.08f, 0.95f), UiArt.Panel).At(Top, new Vector2(0, -6), new Vector2(1000, 52));
        Caption(strip, "Message", "notice.internet", 26, TextAlign.Left).At(Left, new Vector2(20, 0), new Vector2(640, 44));
        ActionButton(strip, "Ok", "common.ok", menu.Cerrar_aviso, Plain, 22).At(Right, new Vector2(-146, 0), new Vector2(120, 40));
        ActionButton(strip, "Exit", "common.exit", menu.hay_internet, Stop, 22).At(Right, new Vector2(-12, 0), new Vector2(120, 40));
        strip.SetActive(false);
        return strip;
    }
}
