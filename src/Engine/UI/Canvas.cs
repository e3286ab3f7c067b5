// The root of a user-interface tree, scaled from its reference size to the window.
using System.Numerics;

namespace VaccineRun.Engine.UI;

/// <summary>
/// Layouts are written for <see cref="ReferenceSize"/>; on other windows the canvas scales by a
/// blend of the width and height ratios (taken geometrically), so a 4:3 window neither crops
/// nor stretches the layout.
/// </summary>
public sealed class Canvas : Core.Component
{
    public Vector2 ReferenceSize { get; set; } = new(1280, 720);

    /// <summary>0 scales with the width, 1 with the height, between blends the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases draw and take pointers in rising order; the highest is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Canvas units to screen pixels.</summary>
    public float Scale
    {
        get
        {
            float w = Runtime.Screen.Width / ReferenceSize.X;
            float h = Runtime.Screen.Height / ReferenceSize.Y;
            return MathF.Exp(float.Lerp(MathF.Log(w), MathF.Log(h), MatchWidthOrHeight));
        }
    }

    /// <summary>The whole window in canvas units.</summary>
    public UiRect Area => new(0, 0, Runtime.Screen.Width / Scale, Runtime.Screen.Height / Scale);

    /// <summary>Every graphic under the canvas in drawing order (later ones on top), skipping inactive branches and hidden groups.</summary>
    public IEnumerable<Graphic> GraphicsInDrawOrder()
    {
        var stack = new Stack<Core.Transform>();
        stack.Push(Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (!t.GameObject.ActiveInHierarchy || t.GameObject.GetComponent<CanvasGroup>() is { Visible: false }) continue;
            foreach (var g in t.GameObject.GetComponents<Graphic>())
                if (g.IsActiveAndEnabled) yield return g;
            for (int i = t.Children.Count - 1; i >= 0; i--) stack.Push(t.Children[i]);
        }
    }
}
