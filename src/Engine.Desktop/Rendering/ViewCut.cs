// Keeps a fixed mesh's pieces (the sky's triangles, its stars) to those in view, frame by frame, in an index buffer of its own.
using Microsoft.Xna.Framework.Graphics;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Desktop.Rendering;

/// <summary>
/// A software renderer works every triangle it is given through its vertex stage and clipper on
/// the game thread, even the two thirds of a sky dome behind the eye; the pieces out of view are
/// left out before the draw instead.
/// </summary>
public sealed class ViewCut : IDisposable
{
    private readonly int[] _indices, _visible;
    private readonly int _perPiece;
    private readonly BoundingBox[] _bounds;

    /// <param name="indices">Triangle indices, <paramref name="perPiece"/> for each piece, in the order of <paramref name="bounds"/>.</param>
    /// <param name="vertexCount">How many vertices the indices refer to (see <see cref="Seen"/>).</param>
    public ViewCut(GraphicsDevice device, int[] indices, int perPiece, BoundingBox[] bounds, int vertexCount)
    {
        (_indices, _perPiece, _bounds) = (indices, perPiece, bounds);
        _visible = new int[Math.Max(3, indices.Length)];
        Seen = new bool[vertexCount];
        Indices = new DynamicIndexBuffer(device, IndexElementSize.ThirtyTwoBits, _visible.Length, BufferUsage.WriteOnly);
    }

    /// <summary>The indices of the pieces in view at the last <see cref="Gather"/>.</summary>
    public DynamicIndexBuffer Indices { get; }

    /// <summary>Vertex i is used by a piece in view (the others need not be brought up to date).</summary>
    public bool[] Seen { get; }

    /// <summary>Fills <see cref="Indices"/> and <see cref="Seen"/>; returns the triangles to draw (0: none in view).</summary>
    public int Gather(Frustum view)
    {
        Array.Clear(Seen);
        int n = 0;
        for (int p = 0; p < _bounds.Length; p++)
        {
            if (!view.Intersects(_bounds[p])) continue;
            for (int k = p * _perPiece, end = k + _perPiece; k < end; k++)
            {
                int v = _indices[k];
                _visible[n++] = v;
                Seen[v] = true;
            }
        }
        if (n > 0) Indices.SetData(_visible, 0, n, SetDataOptions.Discard);
        return n / 3;
    }

    public void Dispose() => Indices.Dispose();
}
