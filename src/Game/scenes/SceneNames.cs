// The names the game's scenes are registered and loaded by.
namespace VaccineRun.Game;

public static class SceneNames
{
    public const string Inicio = "Inicio";
    public const string Menu = "Menu";
    public const string Oneplayer = "Oneplayer";
    public const string MainScene = "MainScene";
}
