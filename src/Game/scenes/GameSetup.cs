// The game's entry points for a host: the scenes it registers and the one it starts in.
using VaccineRun.Engine.Core;
using VaccineRun.Game.Scenes;
using VaccineRun.Game.Scenes.Menu;

namespace VaccineRun.Game;

public static class GameSetup
{
    /// <summary>
    /// The app opens on the menu; the start scene "Inicio" (consent check, then the title
    /// screen, then the menu) goes first once it is registered here.
    /// </summary>
    public static string FirstScene => SceneNames.Menu;

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(SceneNames.Oneplayer, OneplayerScene.Build);
        runtime.Scenes.Register(SceneNames.Menu, MenuScene.Build);
    }
}
