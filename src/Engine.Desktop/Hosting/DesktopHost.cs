// The desktop host: a MonoGame window that feeds the devices and the real clock to the runtime and draws what it holds.
using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Desktop.Canvas;
using VaccineRun.Engine.Desktop.Input;
using VaccineRun.Engine.Desktop.Rendering;
using VaccineRun.Engine.Hosting;
using VaccineRun.Engine.UI;
using EngineKey = VaccineRun.Engine.Input.Key;

namespace VaccineRun.Engine.Desktop.Hosting;

public sealed class DesktopHost : GameHost
{
    private readonly DesktopOptions _options;
    private readonly ILogger _log;
    private readonly Task<Runtime> _starting;
    private readonly Queue<string> _screenshots = new();
    private WindowGame? _game;
    private DeviceInput? _input;
    private GpuResources? _gpu;
    private SceneRenderer? _scene;
    private CanvasRenderer? _canvas;
    private FontLibrary? _fonts;
    private Task<FontLibrary>? _fontsLoading;
    private bool _releaseAfterFrame;
    private bool _firstFrameLogged;
    private bool _resizing;
    private Point _windowedSize;

    public DesktopHost(Runtime runtime, DesktopOptions? options = null) : this(Task.FromResult(runtime), runtime.LoggerFactory, options)
    {
    }

    /// <summary>
    /// A host whose window and graphics device are made while <paramref name="starting"/> makes
    /// the runtime on another thread (its first scene too, say). The host waits for it once the
    /// device exists, before the first frame, and touches the runtime only from then on; its
    /// fault, if any, comes out of <see cref="Run"/>.
    /// </summary>
    public DesktopHost(Task<Runtime> starting, ILoggerFactory loggerFactory, DesktopOptions? options = null)
    {
        _starting = starting;
        _options = options ?? new DesktopOptions();
        _log = loggerFactory.CreateLogger("Desktop");
        _windowedSize = new Point(_options.Width, _options.Height);
    }

    /// <summary>Time between drawn frames.</summary>
    public FrameTimes FrameTimes { get; } = new();

    /// <summary>Opens the window and runs until the game quits or the window is closed.</summary>
    public void Run()
    {
        // Finding and reading the font files needs no device: it runs while the window is made.
        _fontsLoading = Task.Run(() => FontLibrary.Load(_log));
        try
        {
            using var game = new WindowGame(this, _options);
            _game = game;
            game.Run();
            // Free what was made on the device while it still exists.
            ReleaseGraphics();
            _game = null;
        }
        finally
        {
            // A window that failed to open lets the runtime's making finish, and takes the runtime to shut it down.
            if (!HasRuntime)
            {
                ((IAsyncResult)_starting).AsyncWaitHandle.WaitOne();
                if (_starting.IsCompletedSuccessfully) TakeOver(_starting.Result);
            }
        }
    }

    /// <summary>Writes the next drawn frame to a PNG file.</summary>
    public void RequestScreenshot(string path) => _screenshots.Enqueue(path);

    internal void Started(WindowGame game)
    {
        // What needs only the device comes first, while the runtime may still be on its way.
        _input = new DeviceInput(game.Window);
        _gpu = new GpuResources(game.GraphicsDevice);
        _scene = new SceneRenderer(game.GraphicsDevice, _gpu);
        _fonts = (_fontsLoading ?? Task.FromResult(FontLibrary.Load(_log))).GetAwaiter().GetResult();
        _canvas = new CanvasRenderer(game.GraphicsDevice, _gpu, _fonts);
        // From here on the runtime is this thread's alone.
        // Tells whether the runtime's making is on the way to the first frame (a wait) or beside it.
        double? readyAt = _log.IsEnabled(LogLevel.Debug) ? StartUp.SecondsSinceProcessStart() : null;
        long waitStart = System.Diagnostics.Stopwatch.GetTimestamp();
        var runtime = _starting.GetAwaiter().GetResult();
        if (readyAt is { } seconds)
            _log.LogDebug("The window was ready {Seconds} s after the process started and waited {Wait} ms for the runtime",
                seconds.ToString("F3", System.Globalization.CultureInfo.InvariantCulture),
                System.Diagnostics.Stopwatch.GetElapsedTime(waitStart).TotalMilliseconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
        runtime.RunOnThisThread();
        TakeOver(runtime);
        runtime.Scenes.Loaded += _ => _releaseAfterFrame = true;
        if (!_fonts.Available) runtime.Notices.Show(FontLibrary.MissingFontMessage);
        else runtime.TextMeasure = new FontTextMeasure(_fonts);
        if (SdlClipboard.TryOpen() is { } clipboard)
        {
            runtime.Clipboard = clipboard;
            _log.LogDebug("Cut, copy and paste use the system clipboard");
        }
        game.Window.ClientSizeChanged += (_, _) => FollowWindowSize(game);
        FollowWindowSize(game);
        _log.LogDebug("Graphics: {Adapter}, {Width}x{Height}", game.GraphicsDevice.Adapter.Description, runtime.Screen.Width, runtime.Screen.Height);
    }

    internal void Update(float seconds)
    {
        var game = _game!;
        if (Runtime.QuitRequested)
        {
            game.Exit();
            return;
        }
        // The last frame is shown: the next one's shadow map is drawn while the game updates.
        _scene?.DrawAhead(Runtime);
        FollowFullScreen(game);
        var pp = game.GraphicsDevice.PresentationParameters;
        Runtime.Screen.Resize(pp.BackBufferWidth, pp.BackBufferHeight);
        game.IsMouseVisible = !Runtime.Screen.PointerCaptured;
        var frame = _input!.Read(pp.BackBufferWidth, pp.BackBufferHeight, Runtime.Screen.PointerCaptured, game.IsActive);
        Tick(seconds, frame);
        ToggleFullScreenOnKeys();
        if (Runtime.QuitRequested) game.Exit();
    }

    internal void Draw()
    {
        var device = _game!.GraphicsDevice;
        _gpu!.BeginFrame();
        _scene!.Draw(Runtime, null);
        _canvas!.Draw(Runtime);
        while (_screenshots.TryDequeue(out var path))
        {
            try
            {
                Screenshots.WriteBackBuffer(device, path);
                _log.LogInformation("Screenshot {Path}", path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.LogError("The screenshot {Path} could not be written: {Reason}", path, e.Message);
            }
        }
        if (_releaseAfterFrame)
        {
            _gpu.ReleaseUnused();
            _releaseAfterFrame = false;
            _log.LogDebug("After the scene change {Meshes} meshes, {Groups} surface groups and {Textures} textures stay on the GPU", _gpu.MeshCount, _scene.GroupCount, _gpu.TextureCount);
        }
        // The device counts every draw since the last present: the scene, its sky and particles, and the canvas.
        var metrics = device.Metrics;
        FrameTimes.FrameDrawn(metrics.PrimitiveCount, metrics.DrawCount);
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            _log.LogInformation("First frame drawn {Seconds} s after the process started",
                StartUp.SecondsSinceProcessStart().ToString("F3", System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    // F11 or Alt+Enter flips the wish (read from the engine's input, so a script can do it too); the game may also set it.
    private void ToggleFullScreenOnKeys()
    {
        var input = Runtime.Input;
        bool alt = input.IsKeyHeld(EngineKey.LeftAlt) || input.IsKeyHeld(EngineKey.RightAlt);
        if (input.WasKeyPressed(EngineKey.F11) || (alt && input.WasKeyPressed(EngineKey.Enter))) Runtime.Screen.FullScreen = !Runtime.Screen.FullScreen;
    }

    private void FollowFullScreen(WindowGame game)
    {
        var graphics = game.Graphics;
        if (graphics.IsFullScreen == Runtime.Screen.FullScreen) return;
        _resizing = true;
        if (Runtime.Screen.FullScreen)
        {
            _windowedSize = new Point(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            graphics.PreferredBackBufferWidth = _windowedSize.X;
            graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        graphics.IsFullScreen = Runtime.Screen.FullScreen;
        graphics.ApplyChanges();
        _resizing = false;
    }

    private void FollowWindowSize(WindowGame game)
    {
        if (_resizing) return;
        var bounds = game.Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        var graphics = game.Graphics;
        if (graphics.PreferredBackBufferWidth != bounds.Width || graphics.PreferredBackBufferHeight != bounds.Height)
        {
            _resizing = true;
            graphics.PreferredBackBufferWidth = bounds.Width;
            graphics.PreferredBackBufferHeight = bounds.Height;
            graphics.ApplyChanges();
            _resizing = false;
            _log.LogDebug("The window is now {Width}x{Height}", bounds.Width, bounds.Height);
        }
        Runtime.Screen.Resize(bounds.Width, bounds.Height);
    }

    private void ReleaseGraphics()
    {
        // Behaviours still measure and paste while the scenes shut down; hand them stand-ins that outlive the window.
        if (Runtime.Clipboard is SdlClipboard system)
        {
            var kept = new InMemoryClipboard();
            kept.SetText(system.GetText());
            Runtime.Clipboard = kept;
        }
        if (Runtime.TextMeasure is FontTextMeasure) Runtime.TextMeasure = new EvenTextMeasure();
        _input?.Dispose();
        _input = null;
        _canvas?.Dispose();
        _scene?.Dispose();
        _gpu?.Dispose();
        _fonts?.Dispose();
        (_canvas, _scene, _gpu, _fonts) = (null, null, null, null);
    }

    public override void Dispose()
    {
        ReleaseGraphics();
        base.Dispose();
    }
}
