// A shot's short glowing streak, flying from the muzzle to where the shot struck and gone on arrival.
using System.Numerics;
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Soldier;

/// <summary>
/// For show only: the shot itself struck at once; the streak just draws its line a few frames
/// long. Its object's mesh is a unit length along +Z from the origin, stretched to the streak.
/// </summary>
public sealed class Tracer : Component
{
    public Vector3 From, To;

    /// <summary>Metres a second the streak's head travels, and its longest length in metres.</summary>
    public float Speed = 320f, Length = 7f;

    private float travelled;

    protected override void OnStart()
    {
        travelled = 0;
        Place();
    }

    protected override void OnFrame()
    {
        travelled += Speed * Time.FrameDuration;
        if (travelled - Length >= Vector3.Distance(From, To))
        {
            GameObject.Destroy();
            return;
        }
        Place();
    }

    private void Place()
    {
        float total = Vector3.Distance(From, To);
        if (total < 1e-3f) return;
        var dir = (To - From) / total;
        float head = MathF.Min(travelled, total), tail = MathF.Max(0, travelled - Length);
        Transform.Position = From + dir * tail;
        Transform.Rotation = EulerAngles.LookRotation(dir, Vector3.UnitY);
        Transform.LocalScale = new Vector3(1, 1, MathF.Max(0.01f, head - tail));
    }
}
