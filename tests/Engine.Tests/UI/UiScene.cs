// A headless run with one scene holding a 1280x720 canvas (one canvas unit per pixel) and simulated pointers and keys.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Input;
using VaccineRun.Engine.UI;

namespace VaccineRun.Engine.Tests.UI;

public sealed class UiScene : IDisposable
{
    private readonly TestHost _t;

    /// <param name="build">Puts the elements under the canvas object.</param>
    public UiScene(Action<GameObject> build, IDictionary<string, string?>? settings = null)
    {
        _t = new TestHost(settings);
        _t.Runtime.Scenes.Register("S", s => build(UiFactory.Canvas(s, "Canvas")));
        _t.Runtime.Scenes.Load("S");
        _t.Host.TickOnce();
    }

    public Runtime Runtime => _t.Runtime;
    public InputFrame Devices => _t.Host.Devices;
    public Hosting.HeadlessHost Host => _t.Host;

    public T Get<T>(string name) where T : class =>
        Runtime.Scenes.Active.FindIncludingInactive(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {name}");

    public void Tick(int n = 1) => _t.Host.RunTicks(n);

    public void Touch(int id, float x, float y)
    {
        Devices.Touches[id] = new Vector2(x, y);
        Tick();
    }

    public void Lift(int id)
    {
        Devices.Touches.Remove(id);
        Tick();
    }

    /// <summary>Presses a touch at one point, slides it to the others one frame each, and lifts it.</summary>
    public void Swipe(int id, params Vector2[] path)
    {
        foreach (var p in path) Touch(id, p.X, p.Y);
        Lift(id);
    }

    public void Type(string text)
    {
        Devices.Text = text;
        Tick();
    }

    /// <summary>Holds the modifiers, taps the key for one frame, then lets everything go.</summary>
    public void Chord(Key key, params Key[] modifiers)
    {
        Devices.HeldKeys.UnionWith(modifiers);
        Tick();
        Tap(key);
        Devices.HeldKeys.ExceptWith(modifiers);
        Tick();
    }

    /// <summary>Presses a key for one frame and leaves it released for one, so taps in a row each count.</summary>
    public void Tap(Key key)
    {
        _t.Host.Tap(key);
        Tick();
    }

    public void Dispose() => _t.Dispose();
}
