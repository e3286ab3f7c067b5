// A picture a camera draws into, shown elsewhere (the map view's top-down camera on the canvas).
namespace VaccineRun.Engine.Rendering;

public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
}
