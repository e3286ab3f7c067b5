// A brief mark on the crosshair when a shot strikes a zombie: white for the body, red and larger for the head.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Soldier;

public sealed class HitMarker : Component
{
    /// <summary>Seconds a body hit's and a head hit's mark show, fading all the while.</summary>
    public const float BodySeconds = 0.18f, HeadSeconds = 0.3f;

    private static readonly Color Body = new(1f, 1f, 1f, 0.95f), Head = new(1f, 0.2f, 0.15f, 1f);

    private Image image = null!;
    private RectTransform rect = null!;
    private Vector2 size;
    private float left, length;
    private Color colour;

    /// <summary>Showing now; for tests and the screen alike.</summary>
    public bool Showing => left > 0;

    protected override void OnCreated()
    {
        image = GetComponent<Image>()!;
        rect = GetComponent<RectTransform>()!;
        size = rect.SizeDelta;
        image.Enabled = false;
    }

    public void Show(bool head)
    {
        length = left = head ? HeadSeconds : BodySeconds;
        colour = head ? Head : Body;
        rect.SizeDelta = size * (head ? 1.35f : 1f);
        image.Enabled = true;
    }

    protected override void OnFrame()
    {
        if (left <= 0) return;
        left -= Time.FrameDuration;
        if (left <= 0)
        {
            image.Enabled = false;
            return;
        }
        float t = left / length;
        image.Color = colour with { A = colour.A * MathF.Min(1, t * 1.6f) };
    }
}
