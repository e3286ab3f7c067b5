// The game's entry points for a host: the scenes it registers and the one it starts in.
using VaccineRun.Engine.Core;
using VaccineRun.Game.Scenes;

namespace VaccineRun.Game;

public static class GameSetup
{
    public static string FirstScene => SceneNames.Oneplayer;

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(SceneNames.Oneplayer, OneplayerScene.Build);
        runtime.Scenes.Register(SceneNames.Menu, MenuScene.Build);
        runtime.Scenes.Register(SceneNames.TitleScreen, TitleScreenScene.Build);
    }
}
