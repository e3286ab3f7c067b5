// Draws N triangles a frame, lit per pixel as the game's surfaces are, in one window for some seconds without vsync; prints the median frame time and when the first frame was drawn.
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using VaccineRun.Engine.Desktop.Rendering;
using VaccineRun.Engine.Desktop.Rendering.Shaders;

// Times a bare draw loop as a yardstick for a frame's cost. Up to three optional arguments, read
// culture-independently, give the triangle count, the seconds to run and the lamps. Run blocks
// while LoadContent builds the buffer, textures and effect once and Draw then submits them in a
// single call per frame, noting the time since the previous Draw. Draw ends the run by calling
// Exit, and Summary is read after that, when the list of frame times is complete.
int triangles = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100_000;
double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10;
int lamps = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0;
using var loop = new TriangleLoop.Loop(triangles, seconds, lamps);
loop.Run();
Console.WriteLine(loop.Summary);

namespace TriangleLoop
{
    public sealed class Loop : Game
    {
        /// <summary>
        /// Intervals left out of the median while start-up costs settle. The first Draw has no
        /// interval and the next ten are skipped, so the twelfth Draw records the first one.
        /// </summary>
        private const int WarmUpFrames = 10;
        private readonly int _triangles;
        private readonly double _seconds;
        private readonly List<double> _frames = new();
        /// <summary>
        /// Starts when the object is constructed, so the seconds asked for include opening the
        /// window and loading content.
        /// </summary>
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private readonly int _lamps;
        private SurfaceEffect? _effect;
        private VertexBuffer? _vertices;
        private RenderTarget2D? _shadowMap;
        private Texture2D? _picture;
        /// <summary>
        /// Stopwatch timestamp of the previous Draw; 0 means that nothing has been drawn yet.
        /// </summary>
        private long _last;
        private int _seen;

        /// <param name="lamps">How many of the effect's lamps shine on the triangles (the match lights one at night).</param>
        public Loop(int triangles, double seconds, int lamps)
        {
            (_triangles, _seconds, _lamps) = (triangles, seconds, Math.Clamp(lamps, 0, SurfaceEffect.LampSlots));
            var graphics = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720, SynchronizeWithVerticalRetrace = false,
                GraphicsProfile = GraphicsProfile.HiDef,
            };
            // With a fixed time step the game would pace its frames to a target rate, and the
            // median would show that pace instead of the work.
            IsFixedTimeStep = false;
        }

        /// <summary>
        /// Sorts a copy and takes the middle element, the upper of the two for an even count: with
        /// 4 frames it is index 2, the third smallest. Without any recorded frame the median is
        /// NaN.
        /// </summary>
        public string Summary
        {
            get
            {
                var sorted = _frames.Order().ToArray();
                double median = sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
                return string.Create(CultureInfo.InvariantCulture, $"Minimal loop: median {median:F2} ms over {sorted.Length} frames at 1280x720, {_triangles} triangles a frame");
            }
        }

        protected override void LoadContent()
        {
            // A grid of small triangles over the view, facing the camera, so every one is drawn and lit.
            var data = new MeshVertex[_triangles * 3];
            // Smallest square grid with a cell for each triangle: 100,000 has a root of about
            // 316.2, so the side is 317.
            int side = (int)MathF.Ceiling(MathF.Sqrt(_triangles));
            for (int i = 0; i < _triangles; i++)
            {
                // The remainder gives the column and the whole division the row, spread over x
                // from -10 and y from -6. At side 317 a triangle is 20/317, about 0.063, wide and
                // high while rows lie 12/317, about 0.038, apart, so neighbouring rows overlap.
                float x = (i % side) / (float)side * 20 - 10, y = (i / side) / (float)side * 12 - 6, s = 20f / side;
                data[i * 3] = new(new Vector3(x, y, 0), Vector3.Backward, Color.White, new Vector2(x, y));
                data[i * 3 + 1] = new(new Vector3(x + s, y, 0), Vector3.Backward, Color.White, new Vector2(x + s, y));
                data[i * 3 + 2] = new(new Vector3(x, y + s, 0), Vector3.Backward, Color.White, new Vector2(x, y + s));
            }
            _vertices = new VertexBuffer(GraphicsDevice, MeshVertex.Declaration, data.Length, BufferUsage.WriteOnly);
            _vertices.SetData(data);

            // The game's surface effect with what a surface of the match is lit by: sun or moon with its shadow map
            // looked up, ambient light, fog, a picture, and the lamps asked for.
            _picture = new Texture2D(GraphicsDevice, 64, 64, false, SurfaceFormat.Color);
            var pixels = new Color[64 * 64];
            // Squares of 8 pixels in two greens: pixel 8 is in column square 1, row square 0, an
            // odd sum, so it gets the darker one; pixel 520 has 1 + 1 and gets the lighter.
            for (int i = 0; i < pixels.Length; i++) pixels[i] = ((i % 64 / 8) + (i / 64 / 8)) % 2 == 0 ? new Color(150, 175, 120) : new Color(120, 140, 100);
            _picture.SetData(pixels);
            _shadowMap = new RenderTarget2D(GraphicsDevice, ShadowMap.Size, ShadowMap.Size, false, SurfaceFormat.Color, DepthFormat.None);
            // The map is cleared and nothing is drawn into it, so the shader pays for the lookup
            // against one uniform value. Setting the target back to null makes later drawing go to
            // the window.
            GraphicsDevice.SetRenderTarget(_shadowMap);
            GraphicsDevice.Clear(Color.White);
            GraphicsDevice.SetRenderTarget(null);
            var eye = new Vector3(0, 0, 12);
            var view = Matrix.CreateLookAt(eye, Vector3.Zero, Vector3.Up);
            // The aspect ratio has to follow the back buffer size set in the constructor.
            var projection = Matrix.CreatePerspectiveFieldOfView(MathHelper.PiOver4, 1280f / 720f, 0.1f, 100f);
            _effect = new SurfaceEffect(GraphicsDevice, moving: false);
            _effect.Camera(view * projection, eye);
            _effect.Environment(new Vector3(0.2f), true, 30, 230, new Vector3(0.1f));
            _effect.Directional([new DirectionalLighting(System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(0.3f, -0.5f, -1)), new System.Numerics.Vector3(0.8f), 0.8f)], shadowed: true);
            var lightView = Matrix.CreateLookAt(new Vector3(0, 20, 30), Vector3.Zero, Vector3.Up) * Matrix.CreateOrthographic(40, 40, 1, 100);
            _effect.ShadowMap(_shadowMap, lightView, 1f, 0.06f, 0.0015f);
            // Lamps stand 2 units apart from x = -1, at z = 8 in front of the grid, and point
            // along -Z at it. The angles of 0.5 and 0.4 radians are passed as cosines. A count of
            // 0 gives an empty array.
            _effect.Lamps(Enumerable.Range(0, _lamps).Select(i => (LampLighting?)new LampLighting(new System.Numerics.Vector3(i * 2 - 1, 0, 8), 30,
                new System.Numerics.Vector3(1.5f), -System.Numerics.Vector3.UnitZ, MathF.Cos(0.5f), MathF.Cos(0.4f))).ToArray());
            _effect.Surface(Vector4.One, Vector3.Zero, _picture, lit: true);
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Color.CornflowerBlue);
            // Seen from the camera the corners run counter-clockwise, which the default rasterizer
            // state culls; without this line the grid would vanish.
            GraphicsDevice.RasterizerState = RasterizerState.CullNone;
            // Texture coordinates equal the grid position and run far outside 0 to 1, so the
            // picture must repeat.
            GraphicsDevice.SamplerStates[0] = SamplerState.LinearWrap;
            GraphicsDevice.SamplerStates[1] = SamplerState.PointClamp;
            GraphicsDevice.SamplerStates[2] = SamplerState.PointClamp;
            GraphicsDevice.SetVertexBuffer(_vertices);
            _effect!.Apply();
            GraphicsDevice.DrawPrimitives(PrimitiveType.TriangleList, 0, _triangles);
            // Taken before the first-frame message is written, so the cost of that message falls
            // into the first interval, which the warm-up drops.
            long now = Stopwatch.GetTimestamp();
            if (_last == 0)
            {
                using var process = System.Diagnostics.Process.GetCurrentProcess();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"First frame drawn {(DateTime.Now - process.StartTime).TotalSeconds:F3} s after the process started"));
            }
            if (_last != 0 && ++_seen > WarmUpFrames) _frames.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
            _last = now;
            if (_clock.Elapsed.TotalSeconds > _seconds) Exit();
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                // These stay null if the game is disposed before LoadContent has run. They go
                // before the base class tears down its graphics.
                _vertices?.Dispose();
                _effect?.Dispose();
                _shadowMap?.Dispose();
                _picture?.Dispose();
            }
            base.Dispose(disposing);
        }
    }
}
