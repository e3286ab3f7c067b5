// The vertex of shapes the vertex shader builds itself (rain streaks, stars): a point, and four numbers saying which corner and how.
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace VaccineRun.Engine.Desktop.Rendering;

public readonly struct CornerVertex(Vector3 position, Vector4 corner) : IVertexType
{
    public readonly Vector3 Position = position;

    /// <summary>What the shader makes of the corner: across and along the quad, then two values of the shape's own.</summary>
    public readonly Vector4 Corner = corner;

    public static readonly VertexDeclaration Declaration = new(
        new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
        new VertexElement(12, VertexElementFormat.Vector4, VertexElementUsage.TextureCoordinate, 0));

    VertexDeclaration IVertexType.VertexDeclaration => Declaration;

    /// <summary>The four corners of one quad around <paramref name="position"/>: across -1 then 1, along <paramref name="near"/> then <paramref name="far"/>.</summary>
    public static void Quad(CornerVertex[] into, int quad, Vector3 position, float near, float far, float z, float w)
    {
        for (int k = 0; k < 4; k++)
            into[quad * 4 + k] = new CornerVertex(position, new Vector4((k & 1) == 0 ? -1 : 1, k < 2 ? near : far, z, w));
    }

    /// <summary>Two triangles for each of <paramref name="quads"/> quads laid out as <see cref="Quad"/> lays them.</summary>
    public static int[] QuadIndexList(int quads)
    {
        var indices = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            int v = q * 4, i = q * 6;
            (indices[i], indices[i + 1], indices[i + 2], indices[i + 3], indices[i + 4], indices[i + 5]) = (v, v + 1, v + 2, v + 2, v + 1, v + 3);
        }
        return indices;
    }

    /// <summary>The indices of <see cref="QuadIndexList"/> in a buffer.</summary>
    public static IndexBuffer QuadIndices(GraphicsDevice device, int quads)
    {
        var indices = QuadIndexList(quads);
        var buffer = new IndexBuffer(device, IndexElementSize.ThirtyTwoBits, indices.Length, BufferUsage.WriteOnly);
        buffer.SetData(indices);
        return buffer;
    }
}
