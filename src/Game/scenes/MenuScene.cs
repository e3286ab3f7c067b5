// Builds the scene "Menu": for now a title and a button back into the one-player match.
using System.Numerics;
using VaccineRun.Engine.Ads;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

public static class MenuScene
{
    public static void Build(Scene scene)
    {
        SharedServices.Add(scene);
        var camera = scene.CreateObject("MenuCamera");
        camera.AddComponent(new Camera { Clear = ClearMode.SolidColor, Background = new Color(0.04f, 0.06f, 0.05f) });

        var canvas = Canvas(scene, "Canvas");
        var title = Text(canvas, "Title", "VACCINE RUN", 96, TextAlign.Center, new Color(0.85f, 0.95f, 0.4f)).At(Center, new Vector2(0, 140), new Vector2(1000, 130));
        title.GetComponent<Text>()!.Bold = true;
        title.GetComponent<Text>()!.Outline = true;
        Button(canvas, "OnePlayer", "ONE PLAYER", () => scene.Runtime.Scenes.LoadAsync(SceneNames.Oneplayer), UiArt.Panel, new Color(0.2f, 0.45f, 0.2f))
            .At(Center, new Vector2(0, -40), new Vector2(360, 90));
        Button(canvas, "Quit", "QUIT", scene.Runtime.Quit, UiArt.Panel, new Color(0.45f, 0.12f, 0.1f))
            .At(Center, new Vector2(0, -150), new Vector2(360, 80));
        PrivacyPanel.Build(canvas, TopRight, new Vector2(-24, -24));
        // Nothing of the menu sits in the bottom strip: the banner goes there.
        scene.CreateObject("BannerSpace").AddComponent(new BannerSpace { Height = 60 });
    }
}
