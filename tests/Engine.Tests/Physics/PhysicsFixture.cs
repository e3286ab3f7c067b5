// A small physics stage for the tests: a host, a ground slab and helpers to place bodies.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;

namespace VaccineRun.Engine.Tests.Physics;

/// <summary>
/// Property initialisers run before the constructor body, so the host already exists when the
/// constructor creates the ground through Scene. The fixture owns that host, and a test must
/// dispose the fixture to release it.
/// </summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture()
    {
        // The slab is 1 thick and centred at -0.5, which puts its top at y 0. Heights in the tests
        // are measured from there.
        Ground = Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        Ground.Tag = "Suelo";
    }

    public TestHost Test { get; } = new();
    public Scene Scene => Test.Runtime.Scenes.Active;
    public PhysicsWorld World => PhysicsWorld.Of(Scene);
    public GameObject Ground { get; }

    public GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return o;
    }

    public GameObject Walker(string name, Vector3 feet)
    {
        var o = Scene.CreateObject(name);
        // The object's position is the capsule's middle, so the feet are raised by half of the 1.8
        // height.
        o.Transform.Position = feet + new Vector3(0, 0.9f, 0);
        o.AddComponent(new CharacterController { Radius = 0.4f, Height = 1.8f });
        return o;
    }

    public void Dispose() => Test.Dispose();
}

/// <summary>Writes down every contact and trigger event its object hears.</summary>
internal sealed class EventLog : Component
{
    /// <summary>
    /// Entries keep the order of arrival, so a test can compare the whole list and catch repeated
    /// or missing events.
    /// </summary>
    public List<string> Events { get; } = new();

    protected override void OnContactBegin(Contact contact) => Events.Add("begin " + contact.Other.Name);
    protected override void OnContactEnd(Contact contact) => Events.Add("end " + contact.Other.Name);
    protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.GameObject.Name);
    protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.GameObject.Name);
}
