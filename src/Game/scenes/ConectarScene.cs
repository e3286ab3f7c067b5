// Builds the connection screen: the player's flag and nickname, the status line and the loading picture, over the menu's colours.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Text;
using VaccineRun.Game.Frontend;
using VaccineRun.Game.Multiplayer;
using static VaccineRun.Engine.UI.UiFactory;
using static VaccineRun.Game.Scenes.Menu.MenuStyle;

namespace VaccineRun.Game.Scenes;

/// <summary>
/// Holds no state: each call to Build puts a fresh set of objects into the scene it is given, and
/// what the screen does afterwards is left to the components attached here.
/// </summary>
public static class ConectarScene
{
    public const string ObjectName = "ConectarServer";

    public static void Build(Scene scene)
    {
        // It can be the first scene of a run, so it carries the shared services like every entry scene.
        SharedServices.Add(scene);
        scene.CreateObject("Camera").AddComponent(new Camera { Clear = ClearMode.SolidColor, Background = new Color(0.04f, 0.06f, 0.05f) });
        var flags = scene.CreateObject(ListaBandera.ObjectName);
        flags.AddComponent(new ListaBandera { banderines = ListaBandera.Pictures });

        var canvas = Canvas(scene, "Canvas");
        var title = Text(canvas, "Title", "", 80, TextAlign.Center, Accent).At(Top, new Vector2(0, -70), new Vector2(1000, 110)).Say("totals.two");
        title.GetComponent<Text>()!.Bold = true;
        title.GetComponent<Text>()!.Outline = true;

        // Offsets count upwards from the canvas centre: the card spans -65 to 185, the status line
        // -152 to -88 and the loading picture -268 to -172, so a taller card or line soon overlaps
        // its neighbour.
        var card = Panel(canvas, "PlayerCard", Glass, UiArt.Panel).At(Center, new Vector2(0, 60), new Vector2(520, 250));
        var frame = Image(card, "FlagFrame", UiArt.White, new Color(0.8f, 0.8f, 0.8f)).At(Top, new Vector2(0, -24), new Vector2(186, 126));
        // Inset by 3 on each side, the flag gets 180 by 120 of the 186 by 126 frame, whose light
        // colour shows as a border.
        var flag = Image(frame, "tubandera", null).Fill(3, 3, 3, 3);
        flag.GetComponent<Image>()!.PreserveAspect = true;
        var nickname = Label(card, "Tex_nombre", "", 34, TextAlign.Center).At(Bottom, new Vector2(0, 30), new Vector2(480, 56));
        // A nickname too wide for the 480 units is cut with an ellipsis instead of running out of
        // the card.
        nickname.GetComponent<Text>()!.Overflow = TextOverflow.Ellipsis;

        var status = Text(canvas, "Texto", "", 44, TextAlign.Center).At(Center, new Vector2(0, -120), new Vector2(900, 64));
        status.GetComponent<Text>()!.Bold = true;
        // Starts on the first picture of the array handed over below as img_carga, which must
        // therefore not be empty.
        var loading = Image(canvas, "img_loading", MenuArt.LoadingFrames[0]).At(Center, new Vector2(0, -220), new Vector2(96, 96));

        // Comes last because it takes references to the objects made above; the initializer fills
        // them in before AddComponent receives the component.
        scene.CreateObject(ObjectName).AddComponent(new ConectarServer
        {
            Texto = status,
            listaBanderas = flags,
            img_loading = loading,
            Tex_nombre = nickname,
            img_carga = MenuArt.LoadingFrames,
            tubandera = flag,
        });
    }
}
