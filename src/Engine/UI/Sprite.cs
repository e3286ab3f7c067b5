// A picture for the canvas: a texture, the part of it to show, and borders for nine-slice stretching.
using System.Numerics;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.UI;

public sealed class Sprite
{
    public Sprite(Texture texture, string name = "", Vector4? source = null, Vector4 border = default)
    {
        Texture = texture;
        Name = name.Length > 0 ? name : texture.Name;
        Source = source ?? new Vector4(0, 0, texture.Width, texture.Height);
        Border = border;
    }

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>x, y (from the texture's top-left), width, height in texture pixels.</summary>
    public Vector4 Source { get; }

    /// <summary>Left, bottom, right, top pixels kept unstretched when the image is sliced.</summary>
    public Vector4 Border { get; }
}
