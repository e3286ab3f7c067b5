// The window's size in pixels and the fullscreen wish, shared by the host and the game.
namespace VaccineRun.Engine.Platform;

public sealed class Screen
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;

    /// <summary>Set by the game (a settings toggle); the desktop host applies it.</summary>
    public bool FullScreen { get; set; }

    /// <summary>Whether the pointer is held by the window for mouse look (the host hides and recentres it).</summary>
    public bool PointerCaptured { get; set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
