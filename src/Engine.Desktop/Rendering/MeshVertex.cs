// The vertex layout every mesh is uploaded in: position, normal, colour, texture coordinate and the part it belongs to.
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace VaccineRun.Engine.Desktop.Rendering;

[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct MeshVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv, float part = 0) : IVertexType
{
    public Vector3 Position = position;
    public Vector3 Normal = normal;
    public Color Color = color;
    public Vector2 TextureCoordinate = uv;

    /// <summary>Which entry of the effect's transform palette moves this vertex (merged meshes draw many parts at once).</summary>
    public float Part = part;

    public static readonly VertexDeclaration Declaration = new(
        new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
        new VertexElement(12, VertexElementFormat.Vector3, VertexElementUsage.Normal, 0),
        new VertexElement(24, VertexElementFormat.Color, VertexElementUsage.Color, 0),
        new VertexElement(28, VertexElementFormat.Vector2, VertexElementUsage.TextureCoordinate, 0),
        new VertexElement(36, VertexElementFormat.Single, VertexElementUsage.BlendIndices, 0));

    readonly VertexDeclaration IVertexType.VertexDeclaration => Declaration;
}
