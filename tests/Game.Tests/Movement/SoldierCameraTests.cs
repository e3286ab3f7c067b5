// The one-player soldier's camera and scenery: it rests at his eye, and comes in front of anything between his body and his eye.
using System.Numerics;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Tests.Field;

namespace VaccineRun.Game.Tests.Movement;

public sealed class SoldierCameraTests : IDisposable
{
    private readonly FieldFixture _f = new();

    public void Dispose() => _f.Dispose();

    private Engine.Core.Transform Eye => _f.Game.Object("Camara_Sodado").Transform;
    private Engine.Core.Transform Pivot => _f.Game.Object("cameraPivot").Transform;

    [Fact]
    public void In_the_open_his_camera_stays_at_his_eye_and_his_own_body_never_pulls_it_in()
    {
        _f.Land();
        _f.Game.Host.Devices.Axes["Joystick"] = new Vector2(0.4f, 1);
        _f.Game.Host.RunSeconds(1f);
        Assert.Equal(0f, _f.Game.Get<CameraClearance>("Camara_Sodado").PulledIn);
        Assert.True(Vector3.Distance(Pivot.Position, Eye.Position) < 1e-4f);
    }

    [Fact]
    public void A_beam_between_his_middle_and_his_eye_brings_the_camera_below_it()
    {
        _f.Land();
        _f.Game.Host.RunTicks(2);
        float eye = Pivot.Position.Y;
        // A beam across him from 0.1 below his eye upward; the body he stands in holds it, as scenery he was put into would.
        var beam = _f.Scene.CreateObject("Viga");
        beam.Transform.Position = _f.Soldier.Transform.Position with { Y = eye };
        beam.AddComponent(new BoxCollider { Size = new Vector3(4, 0.2f, 4) });
        _f.Game.Host.RunTicks(2);
        Assert.True(Eye.Position.Y < eye - 0.1f - 0.15f, $"camera at {Eye.Position.Y:0.000}, beam from {eye - 0.1f:0.000}");
        Assert.False(_f.Physics.CheckCapsule(Eye.Position, 0.15f, 0.3f, _f.Soldier));
    }
}
