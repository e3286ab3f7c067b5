// Rain falling through a box that hangs below its object: streaks the graphics card moves itself, so the game spends nothing on each drop.
using System.Numerics;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Effects;

/// <summary>
/// The box is <see cref="Size"/> across, its top at the object's position. Each streak falls
/// along <see cref="Direction"/> at a speed within <see cref="Speed"/> and comes back in at the
/// top once it leaves the bottom; the streaks stay put in the world while the box moves, so
/// walking through the rain looks like walking through rain. Nothing here is simulated.
/// </summary>
public sealed class RainVolume : Core.Component
{
    public Vector3 Size { get; set; } = new(40, 20, 40);
    public int Streaks { get; set; } = 4000;
    public FloatRange Speed { get; set; } = new(20f, 24f);
    public Vector3 Direction { get; set; } = -Vector3.UnitY;

    /// <summary>Length and width of a streak, in units.</summary>
    public float Length { get; set; } = 1f;
    public float Width { get; set; } = 0.025f;

    /// <summary>The streaks' colour and opacity (drawn unlit, over the scene).</summary>
    public Color Color { get; set; } = new(0.7f, 0.75f, 0.85f, 0.4f);

    /// <summary>Fixes where the streaks lie, so one rain looks the same every run.</summary>
    public int Seed { get; set; } = 1;
}
