// A camera: perspective or orthographic, its place on the screen, and the view tests the game asks of it.
using System.Numerics;

namespace VaccineRun.Engine.Rendering;

public enum ClearMode
{
    /// <summary>The scene's sky behind everything.</summary>
    Sky,
    SolidColor,
    /// <summary>Keeps what earlier cameras drew (binoculars drawn over the main view).</summary>
    DepthOnly,
}

/// <summary>
/// Screen rectangles are in pixels from the bottom-left corner (y up); the viewport is the
/// same rectangle as fractions of the screen.
/// </summary>
public sealed class Camera : Core.Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw in rising order of depth, each over the ones before.</summary>
    public float Depth { get; set; }

    public ClearMode Clear { get; set; } = ClearMode.Sky;
    public Color Background { get; set; } = Color.Black;

    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Draw into this picture instead of the screen.</summary>
    public RenderTexture? Target { get; set; }

    /// <summary>x, y, width, height as fractions of the screen, from the bottom-left.</summary>
    public Vector4 Viewport { get; set; } = new(0, 0, 1, 1);

    private (int Width, int Height) Surface => Target is { } t ? (t.Width, t.Height) : (Runtime.Screen.Width, Runtime.Screen.Height);

    /// <summary>The viewport in pixels: x, y from the bottom-left, width, height.</summary>
    public Vector4 PixelRect
    {
        get
        {
            var (w, h) = Surface;
            return new Vector4(Viewport.X * w, Viewport.Y * h, Viewport.Z * w, Viewport.W * h);
        }
        set
        {
            var (w, h) = Surface;
            Viewport = new Vector4(value.X / w, value.Y / h, value.Z / w, value.W / h);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.W <= 0 ? 1f : r.Z / r.W;
        }
    }

    /// <summary>
    /// A turn of the drawn view about the camera's own axes, for show (a shot's kick): the view and
    /// what is asked of it (screen points, view tests) turn, the camera's object and whatever hangs
    /// from it keep their pose.
    /// </summary>
    public Quaternion ViewTurn { get; set; } = Quaternion.Identity;

    /// <summary>Which way the view looks as drawn: the object's turn, then <see cref="ViewTurn"/>.</summary>
    public Quaternion ViewRotation => Transform.Rotation * ViewTurn;

    public Matrix4x4 View => LookingAlong(ViewRotation);

    private Matrix4x4 LookingAlong(Quaternion turn)
    {
        var p = Transform.Position;
        return Matrix4x4.CreateLookAtLeftHanded(p, p + Vector3.Transform(Vector3.UnitZ, turn), Vector3.Transform(Vector3.UnitY, turn));
    }

    public Matrix4x4 Projection => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(OrthographicSize * 2f * Aspect, OrthographicSize * 2f, Near, Far)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathF.PI / 180f, Aspect, Near, Far);

    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>Pixels from the bottom-left of the screen; z is the distance in front of the camera (negative: behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ToScreen(world, View);

    /// <summary>
    /// As <see cref="WorldToScreenPoint"/> without <see cref="ViewTurn"/>: where the point stands on the screen
    /// once a kick has died away, for marks that stay put there (a crosshair placed where shots go).
    /// </summary>
    public Vector3 WorldToScreenPointAtRest(Vector3 world) => ToScreen(world, LookingAlong(Transform.Rotation));

    private Vector3 ToScreen(Vector3 world, Matrix4x4 view)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), view * Projection);
        var depth = Vector3.Transform(world, view).Z;
        if (MathF.Abs(clip.W) < 1e-8f) return new Vector3(float.NaN, float.NaN, depth);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var r = PixelRect;
        return new Vector3(r.X + (ndc.X + 1f) * 0.5f * r.Z, r.Y + (ndc.Y + 1f) * 0.5f * r.W, depth);
    }

    /// <summary>The ray from the camera through a screen point (pixels from the bottom-left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var r = PixelRect;
        var ndc = new Vector2((screen.X - r.X) / r.Z * 2f - 1f, (screen.Y - r.Y) / r.W * 2f - 1f);
        Matrix4x4.Invert(ViewProjection, out var inverse);
        var near = Unproject(new Vector4(ndc, 0f, 1f), inverse);
        var far = Unproject(new Vector4(ndc, 1f, 1f), inverse);
        return (near, Vector3.Normalize(far - near));

        static Vector3 Unproject(Vector4 v, Matrix4x4 m)
        {
            var w = Vector4.Transform(v, m);
            return new Vector3(w.X, w.Y, w.Z) / w.W;
        }
    }

    /// <summary>True when any part of the box lies inside the view (crossing an edge counts).</summary>
    public bool CanSee(BoundingBox box) => Frustum.FromMatrix(ViewProjection).Intersects(box);
}
