// Records what a frame hook reads of the named axes, as the soldier would.
using System.Numerics;
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Tests.UI.Controls;

public sealed class AxisProbe : Component
{
    private readonly Dictionary<string, Vector2> _seen = new();

    public Vector2 this[string axis] => _seen.TryGetValue(axis, out var v) ? v : Vector2.Zero;

    protected override void OnFrame()
    {
        foreach (var name in new[] { "Joystick", "Touchpad", "Horizontal", "Vertical", "Look" })
            _seen[name] = Input.GetAxis(name);
    }
}
