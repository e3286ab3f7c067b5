// How the window opens: its size, title and whether frames wait for the display.
namespace VaccineRun.Engine.Desktop.Hosting;

public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool VSync { get; init; } = true;
    public string Title { get; init; } = "Vaccine Run";
}
