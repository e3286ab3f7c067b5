// Builds a model's mesh for one material twice over: whole for the near view, and plainer for the distance.
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Content.Models;

/// <summary>
/// What both views show goes through <see cref="Both"/>, or <see cref="Each"/> when it is coarser from afar;
/// detail that comes to a pixel or less from afar goes to <see cref="Near"/> alone, and the odd simpler
/// stand-in for it to <see cref="Far"/>.
/// </summary>
internal sealed class NearFarBuilder
{
    public ShapeBuilder Near { get; } = new();
    public ShapeBuilder Far { get; } = new();

    public void Both(Action<ShapeBuilder> shape) => Each((b, _) => shape(b));

    /// <summary>Builds <paramref name="shape"/> into the near view, then into the far one, told which it is building.</summary>
    public void Each(Action<ShapeBuilder, bool> shape)
    {
        shape(Near, false);
        shape(Far, true);
    }

    /// <summary>
    /// The model's part for this material: the near mesh named <paramref name="name"/>, the far one drawn from
    /// <paramref name="farDistance"/>, or none when nothing of it differs from afar.
    /// </summary>
    public ModelPart Part(string name, Material material, float farDistance)
    {
        var near = Near.Build(name);
        var far = Far.Build(name + "_lejos");
        bool same = near.Indices.AsSpan().SequenceEqual(far.Indices) && near.Positions.AsSpan().SequenceEqual(far.Positions);
        return same ? new(near, material) : new(near, material, far, farDistance);
    }
}
