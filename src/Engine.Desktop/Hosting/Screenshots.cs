// Writes the back buffer of the frame just drawn to PNG files.
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace VaccineRun.Engine.Desktop.Hosting;

public static class Screenshots
{
    /// <summary>Reads the finished frame before it is presented and writes it opaque, whatever the buffer's alpha held.</summary>
    public static void WriteBackBuffer(GraphicsDevice device, string path)
    {
        int w = device.PresentationParameters.BackBufferWidth, h = device.PresentationParameters.BackBufferHeight;
        var pixels = new XnaColor[w * h];
        device.GetBackBufferData(pixels);
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        using var texture = new Texture2D(device, w, h);
        texture.SetData(pixels);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        var temporary = path + ".part";
        using (var file = File.Create(temporary)) texture.SaveAsPng(file, w, h);
        File.Move(temporary, path, overwrite: true);
    }
}
