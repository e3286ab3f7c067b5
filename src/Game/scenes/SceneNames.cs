// The names the game's scenes are registered and loaded by.
namespace VaccineRun.Game;

public static class SceneNames
{
    public const string Inicio = "Inicio";

    /// <summary>The title screen with lightning, which leads to the main menu.</summary>
    public const string TitleScreen = "TitleScreen";
    public const string Menu = "Menu";
    public const string Oneplayer = "Oneplayer";
    public const string MainScene = "MainScene";

    /// <summary>The connection screen: connects, then opens the two-player match or goes back to the menu.</summary>
    public const string Conectar = "Conectar";
}
