// Draws N lit triangles a frame in one window for some seconds without vsync and prints the median frame time and when the first frame was drawn.
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

int triangles = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100_000;
double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10;
using var loop = new TriangleLoop.Loop(triangles, seconds);
loop.Run();
Console.WriteLine(loop.Summary);

namespace TriangleLoop
{
    public sealed class Loop : Game
    {
        private const int WarmUpFrames = 10;
        private readonly int _triangles;
        private readonly double _seconds;
        private readonly List<double> _frames = new();
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private BasicEffect? _effect;
        private VertexBuffer? _vertices;
        private long _last;
        private int _seen;

        public Loop(int triangles, double seconds)
        {
            (_triangles, _seconds) = (triangles, seconds);
            var graphics = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720, SynchronizeWithVerticalRetrace = false,
                GraphicsProfile = GraphicsProfile.HiDef,
            };
            IsFixedTimeStep = false;
        }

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
            var data = new VertexPositionNormalTexture[_triangles * 3];
            int side = (int)MathF.Ceiling(MathF.Sqrt(_triangles));
            for (int i = 0; i < _triangles; i++)
            {
                float x = (i % side) / (float)side * 20 - 10, y = (i / side) / (float)side * 12 - 6, s = 20f / side;
                data[i * 3] = new(new Vector3(x, y, 0), Vector3.Backward, Vector2.Zero);
                data[i * 3 + 1] = new(new Vector3(x + s, y, 0), Vector3.Backward, Vector2.UnitX);
                data[i * 3 + 2] = new(new Vector3(x, y + s, 0), Vector3.Backward, Vector2.UnitY);
            }
            _vertices = new VertexBuffer(GraphicsDevice, VertexPositionNormalTexture.VertexDeclaration, data.Length, BufferUsage.WriteOnly);
            _vertices.SetData(data);
            _effect = new BasicEffect(GraphicsDevice)
            {
                View = Matrix.CreateLookAt(new Vector3(0, 0, 12), Vector3.Zero, Vector3.Up),
                Projection = Matrix.CreatePerspectiveFieldOfView(MathHelper.PiOver4, 1280f / 720f, 0.1f, 100f),
                DiffuseColor = new Vector3(0.6f, 0.7f, 0.5f),
            };
            _effect.EnableDefaultLighting();
            _effect.PreferPerPixelLighting = true;
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Color.CornflowerBlue);
            GraphicsDevice.RasterizerState = RasterizerState.CullNone;
            GraphicsDevice.SetVertexBuffer(_vertices);
            foreach (var pass in _effect!.CurrentTechnique.Passes)
            {
                pass.Apply();
                GraphicsDevice.DrawPrimitives(PrimitiveType.TriangleList, 0, _triangles);
            }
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
                _vertices?.Dispose();
                _effect?.Dispose();
            }
            base.Dispose(disposing);
        }
    }
}
