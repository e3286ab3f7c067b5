// The game's entry points for a host: the scenes it registers and the one it starts in.
using VaccineRun.Engine.Core;
using VaccineRun.Game.Content;
using VaccineRun.Game.Scenes;

namespace VaccineRun.Game;

public static class GameSetup
{
    public static string FirstScene => SceneNames.Inicio;

    public static void Register(Runtime runtime)
    {
        runtime.Ads.Inventory = HouseAds.Catalogue();
        runtime.Scenes.Register(SceneNames.Inicio, InicioScene.Build);
        runtime.Scenes.Register(SceneNames.Oneplayer, OneplayerScene.Build);
        runtime.Scenes.Register(SceneNames.Menu, MenuScene.Build);
    }
}
