// The game's entry points for a host: the scenes it registers and the one it starts in.
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Scenes;
using VaccineRun.Game.Content;
using VaccineRun.Game.Scenes;
using VaccineRun.Game.Scenes.Menu;

namespace VaccineRun.Game;

public static class GameSetup
{
    /// <summary>
    /// The start scene: the consent check, which goes on to the menu; every match and the
    /// title screen lead back to the menu as well.
    /// </summary>
    public static string FirstScene => SceneNames.Inicio;

    /// <summary>
    /// For a real launch: generated sounds are cached in the data folder, and later launches read
    /// them from disk. All of them, and the flags, are made in the background once the first frame
    /// is on the screen, so making them does not slow the window's opening; a clip or flag wanted
    /// sooner is made when it is asked for.
    /// </summary>
    public static void PrepareContent(Runtime runtime)
    {
        GameAudio.UseCache(Path.Combine(runtime.Platform.DataFolder, "cache", "sounds"));
        var library = GameAudio.Library;
        var log = runtime.GameLog;
        int frames = 0;
        void AfterFirstFrame()
        {
            if (++frames < 2) return;
            runtime.BeforeFrame -= AfterFirstFrame;
            _ = Task.Run(() =>
            {
                try { library.GenerateAll(); }
                catch (Exception e) { log.LogError(e, "Sounds could not be prepared in the background"); }
            });
            Frontend.ListaBandera.PrepareInBackground();
        }
        runtime.BeforeFrame += AfterFirstFrame;
    }

    private static readonly (string Name, SceneBuilder Build)[] Scenes =
    [
        (SceneNames.Inicio, InicioScene.Build),
        (SceneNames.Oneplayer, OneplayerScene.Build),
        (SceneNames.Menu, MenuScene.Build),
        (SceneNames.TitleScreen, TitleScreenScene.Build),
        (SceneNames.Conectar, ConectarScene.Build),
        (SceneNames.MainScene, MainScene.Build),
    ];

    /// <summary>The scenes <see cref="Register"/> registers, known before any runtime exists.</summary>
    public static bool HasScene(string name) => Scenes.Any(s => s.Name == name);

    public static void Register(Runtime runtime)
    {
        runtime.Ads.Inventory = HouseAds.Catalogue();
        foreach (var (name, build) in Scenes) runtime.Scenes.Register(name, build);
    }
}
