// Measures one frame of the canvas with the 204-entry flag chooser: dragging it, and two thumbs on the match controls.
using System.Numerics;
using BenchmarkDotNet.Attributes;
using VaccineRun.Engine.Hosting;
using VaccineRun.Engine.UI;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Benchmarks.UI;

/// <summary>
/// Measures one headless tick of two canvases under touch input: a scrolling grid of 204 buttons
/// being dragged, and match controls held by two thumbs. Setup builds each scene in its own host,
/// puts the fingers down and runs one tick, so the benchmarks only move touches that are already
/// held. Each benchmark advances the shared frame counter, places its touches along a sine path,
/// ticks its host once and returns a value the touches act on.
/// </summary>
[MemoryDiagnoser]
public class CanvasFrameBenchmarks
{
    private HeadlessHost _chooser = null!, _match = null!;
    private ScrollView _view = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _chooser = HeadlessHost.Create();
        _chooser.Runtime.Scenes.Register("Chooser", s =>
        {
            var canvas = Canvas(s, "Canvas");
            // Two fixed rows spread the 204 buttons over 102 columns, so the content is far wider
            // than the view and scrolls sideways only.
            var (view, content) = ScrollGrid(canvas, "Flags", new Vector2(100, 100), new Vector2(10, 10),
                GridConstraint.FixedRowCount, 2, GridAxis.Vertical, horizontal: true, vertical: false);
            view.At(Center, Vector2.Zero, new Vector2(1000, 220));
            for (int i = 0; i < 204; i++) Button(content, $"Flag{i}", i.ToString(), () => { });
        });
        _chooser.Runtime.Scenes.Load("Chooser");
        _view = _chooser.Runtime.FindComponent<ScrollView>()!;
        _chooser.Devices.Touches[1] = new Vector2(640, 360);
        _chooser.TickOnce();

        _match = HeadlessHost.Create();
        _match.Runtime.Scenes.Register("Match", s =>
        {
            var canvas = Canvas(s, "Canvas");
            Touchpad(canvas, "Touchpad", "Touchpad").At(BottomRight, Vector2.Zero, new Vector2(640, 720));
            Joystick(canvas, "Joystick", "Joystick", 220).At(BottomLeft, new Vector2(60, 60), new Vector2(220, 220));
            foreach (var name in new[] { "Fire", "Map", "Crosshair", "Binoculars" })
                Button(canvas, name, name, () => { }).At(BottomRight, new Vector2(-40, 40), new Vector2(120, 120));
        });
        _match.Runtime.Scenes.Load("Match");
        _match.Devices.Touches[1] = new Vector2(170, 170);
        _match.Devices.Touches[2] = new Vector2(900, 360);
        _match.TickOnce();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _chooser.Dispose();
        _match.Dispose();
    }

    [Benchmark(Description = "frame dragging the 204-flag chooser")]
    public float DragChooser()
    {
        // The touch swings between x = 340 and 940, one cycle taking about 126 frames. Frame 1
        // puts it near 655, 15 pixels from where Setup pressed.
        _frame++;
        // Back and forth, so the content never settles against an edge.
        _chooser.Devices.Touches[1] = new Vector2(640 + 300 * MathF.Sin(_frame * 0.05f), 360);
        _chooser.TickOnce();
        return _view.ContentOffset.X;
    }

    [Benchmark(Description = "frame with a thumb on the stick and one on the look pad")]
    public Vector2 TwoThumbs()
    {
        _frame++;
        // Sine and cosine keep the thumbs a quarter cycle apart, so while one turns round the
        // other is at full speed.
        _match.Devices.Touches[1] = new Vector2(170 + 60 * MathF.Sin(_frame * 0.1f), 170);
        _match.Devices.Touches[2] = new Vector2(900 + 100 * MathF.Cos(_frame * 0.1f), 360);
        _match.TickOnce();
        return _match.Runtime.Input.GetAxis("Touchpad");
    }
}
