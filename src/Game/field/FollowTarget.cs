// Keeps an object over another one across the ground, at its own height (weather that stays around the player).
using System.Numerics;
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Field;

public sealed class FollowTarget : Component
{
    public Transform? target;

    protected override void OnLateFrame()
    {
        if (target is null || target.GameObject.IsDestroyed) return;
        var p = target.Position;
        Transform.Position = new Vector3(p.X, Transform.Position.Y, p.Z);
    }
}
