// Shapes built from other shapes: cut-outs (crescents, rings), clipping (an emblem's quarters) and sub-flags in a canton.
namespace VaccineRun.Game.Content.Flags.Shapes;

internal sealed class DifferenceShape(IFlagShape kept, IFlagShape removed) : IFlagShape
{
    public bool Contains(FlagPoint p) => kept.Contains(p) && !removed.Contains(p);

    public FlagBounds Bounds(double aspect) => kept.Bounds(aspect);
}

internal sealed class IntersectionShape(IFlagShape shape, IReadOnlyList<IFlagShape> region) : IFlagShape
{
    public bool Contains(FlagPoint p)
    {
        if (!shape.Contains(p))
            return false;
        foreach (var part in region)
            if (part.Contains(p))
                return true;
        return false;
    }

    public FlagBounds Bounds(double aspect) => region.Count == 0
        ? new FlagBounds(0, 0, 0, 0)
        : shape.Bounds(aspect).Intersect(region.Select(r => r.Bounds(aspect)).Aggregate((a, b) => a.Union(b)));
}

/// <summary>Draws a shape described for a whole flag inside a rectangle of this one (a flag in the canton).</summary>
internal sealed class InsetShape(double u0, double v0, double u1, double v1, IFlagShape inner) : IFlagShape
{
    public bool Contains(FlagPoint p)
    {
        if (p.U < u0 || p.U >= u1 || p.V < v0 || p.V >= v1)
            return false;
        var local = new FlagPoint((p.U - u0) / (u1 - u0), (p.V - v0) / (v1 - v0), p.Aspect * (u1 - u0) / (v1 - v0));
        return inner.Contains(local);
    }

    public FlagBounds Bounds(double aspect)
    {
        double width = u1 - u0, height = v1 - v0;
        var b = inner.Bounds(aspect * width / height);
        return new FlagBounds(u0 + b.U0 * width, v0 + b.V0 * height, u0 + b.U1 * width, v0 + b.V1 * height)
            .Intersect(new FlagBounds(u0, v0, u1, v1));
    }
}
