// How the window opens: its size, title, whether frames wait for the display, and the work the first frame waits for.
namespace VaccineRun.Engine.Desktop.Hosting;

public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool VSync { get; init; } = true;
    public string Title { get; init; } = "Vaccine Run";

    /// <summary>
    /// Work that runs while the window and its graphics device are being made (the first scene's
    /// building, say) and that the host waits for before it touches the runtime; its fault, if
    /// any, comes out of <see cref="DesktopHost.Run"/>.
    /// </summary>
    public Task? Preparing { get; init; }
}
