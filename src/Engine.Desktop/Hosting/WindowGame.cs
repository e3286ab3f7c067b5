// The MonoGame game object: it owns the window and device and passes each update and draw to the host.
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace VaccineRun.Engine.Desktop.Hosting;

/// <summary>Holds no game rules: the desktop host decides everything, so the same game runs headless.</summary>
internal sealed class WindowGame : Microsoft.Xna.Framework.Game
{
    private readonly DesktopHost _host;

    public WindowGame(DesktopHost host, DesktopOptions options)
    {
        _host = host;
        Graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = options.VSync,
            // Meshes use 32-bit indices, which the reduced profile lacks.
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            HardwareModeSwitch = false,
        };
        // Unless told to keep them, MonoGame clears the back buffer each time it becomes the target again: after
        // a camera's picture or the shadow map, a full-screen clear that the frame's own clear repeats, and on a
        // software renderer a third of a millisecond of the game thread each time.
        Graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        IsFixedTimeStep = false;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
    }

    public GraphicsDeviceManager Graphics { get; }

    protected override void Initialize()
    {
        base.Initialize();
        _host.Started(this);
    }

    protected override void Update(GameTime gameTime)
    {
        _host.Update((float)gameTime.ElapsedGameTime.TotalSeconds);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _host.Draw();
        base.Draw(gameTime);
    }
}
