// Draws every canvas over the scene: images (plain, sliced, filled), raw pictures and texts, the keyboard's focus outline, then the fault notices.
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Desktop.Rendering;
using VaccineRun.Engine.UI;
using EngineColor = VaccineRun.Engine.Rendering.Color;

namespace VaccineRun.Engine.Desktop.Canvas;

/// <summary>
/// Walks the canvases from the lowest sort order up, drops graphics that are transparent or clipped
/// away, and sends each remaining one to the drawing method for its type with a Placement that maps
/// it to the screen. Most drawing goes through Quad or a font into one shared SpriteBatch, which
/// Open begins lazily and restarts only when the sampler changes. ClipTo ends that batch when the
/// clip rectangle changes. The radial and solid fills draw outside the batch, so it must be closed
/// before them to keep the painting order. The focus ring and notices come last, unclipped.
/// </summary>
public sealed class CanvasRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly GpuResources _gpu;
    private readonly FontLibrary _fonts;
    private readonly SpriteBatch _batch;
    private readonly Texture2D _white;
    private readonly RadialFill _radial;
    private readonly SolidFill _solid;
    /// <summary>
    /// The stock CullNone state has its scissor test off, so clipped drawing needs a state of its
    /// own.
    /// </summary>
    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    /// <summary>
    /// Goes to the premultiplied blend in Open as it stands, so its channels must already be
    /// multiplied by alpha: blue 0.45 at alpha 0.45 is full blue at 45 percent cover.
    /// </summary>
    private static readonly Microsoft.Xna.Framework.Color SelectionColour = new(0.12f, 0.25f, 0.45f, 0.45f);
    private static readonly Microsoft.Xna.Framework.Color FocusColour = new(1f, 0.85f, 0.2f, 1f);

    /// <summary>
    /// The sampler the current batch was begun with; it only counts while _open is true.
    /// </summary>
    private SamplerState _sampler = SamplerState.LinearClamp;
    /// <summary>
    /// The clip in whole pixels from the top left, or null for no clipping. Change it only with the
    /// batch closed, as ClipTo does.
    /// </summary>
    private Rectangle? _scissor;
    /// <summary>
    /// Mirrors the batch's Begin and End, since SpriteBatch throws on a second Begin or a stray
    /// End.
    /// </summary>
    private bool _open;

    public CanvasRenderer(GraphicsDevice device, GpuResources gpu, FontLibrary fonts)
    {
        _device = device;
        _gpu = gpu;
        _fonts = fonts;
        _batch = new SpriteBatch(device);
        // One white texel, stretched and tinted by Quad to make selections, carets, focus bars and
        // the notice strip.
        _white = new Texture2D(device, 1, 1);
        _white.SetData([Microsoft.Xna.Framework.Color.White]);
        _radial = new RadialFill(device);
        _solid = new SolidFill(device);
    }

    public void Draw(Runtime runtime)
    {
        int height = _device.Viewport.Height;
        // OrderBy is stable, so canvases with equal sort orders keep the order in which
        // FindComponents returned them.
        foreach (var canvas in runtime.FindComponents<UI.Canvas>().Where(c => c.IsActiveAndEnabled).OrderBy(c => c.SortOrder))
        {
            float scale = canvas.Scale;
            // Looks up the focused field by the text that shows it. ToDictionary throws on a
            // repeated key, so two focused fields of a canvas must not share one text component.
            var editing = canvas.GameObject.GetComponentsInChildren<InputField>()
                .Where(f => f.IsActiveAndEnabled && f.IsFocused && f.TextComponent is not null)
                .ToDictionary(f => f.TextComponent!);
            foreach (var g in canvas.GraphicsInDrawOrder())
            {
                var tint = g.GetComponent<Selectable>()?.Tint ?? EngineColor.White;
                var colour = g.Color.Times(tint);
                if (colour.A <= 0.001f) continue;
                // Comes after the alpha test, because a changed clip ends the batch and an
                // invisible graphic should not cost that.
                if (!ClipTo(g.ScreenClip, height)) continue;
                var place = Placement.Of(g.RectTransform, height);
                switch (g)
                {
                    case Image image: DrawImage(image, place, colour, scale); break;
                    case RawImage raw: DrawRaw(raw, place, colour); break;
                    case Text text: DrawText(text, place, colour, scale, editing.GetValueOrDefault(text)); break;
                }
            }
        }
        // Lifts the last graphic's clip, which would otherwise cut the focus ring and the notices
        // too.
        ClipTo(null, height);
        DrawFocus(runtime.Navigation.Highlighted, height);
        DrawNotices(runtime.Notices.Messages);
        // Deferred quads reach the device only when the batch ends, so the frame's last one must
        // be ended here.
        Close();
    }

    /// <summary>Cuts drawing to a clipping ancestor's rectangle (a scroll view); false when nothing of it would show.</summary>
    private bool ClipTo(UiRect? clip, int screenHeight)
    {
        Rectangle? scissor = null;
        if (clip is { } c)
        {
            // Clip rectangles measure Y upward from the bottom, the scissor downward from the top.
            // On a screen 600 high, Y 100 with height 200 gives top 300 and bottom 500. Edges
            // round outward, so a partly covered pixel is kept.
            int x0 = (int)MathF.Floor(c.X), x1 = (int)MathF.Ceiling(c.X + c.Width);
            int top = screenHeight - (int)MathF.Ceiling(c.Y + c.Height), bottom = screenHeight - (int)MathF.Floor(c.Y);
            // Leaves _scissor and the open batch untouched, so a skipped graphic does not split
            // the batch.
            if (x1 <= x0 || bottom <= top) return false;
            scissor = new Rectangle(x0, top, x1 - x0, bottom - top);
        }
        // Queued quads are drawn at End with whatever scissor the device then has, so they must be
        // flushed before the new clip takes effect.
        if (scissor != _scissor)
        {
            Close();
            _scissor = scissor;
        }
        return true;
    }

    private void DrawImage(Image image, Placement place, EngineColor colour, float canvasScale)
    {
        var sprite = image.Sprite;
        var texture = sprite is null ? _white : _gpu.Texture(sprite.Texture);
        var src = sprite is null ? new RectangleF(0, 0, 1, 1) : new RectangleF(sprite.Source.X, sprite.Source.Y, sprite.Source.Z, sprite.Source.W);
        var dst = place.Rect;
        if (image.PreserveAspect && sprite is not null) dst = Fit(dst, src.Width / src.Height);
        var sampler = sprite?.Texture.PointFiltered == true ? SamplerState.PointClamp : SamplerState.LinearClamp;
        var c = colour.Premultiplied();

        // A full radial image needs no wedge and falls through to the plain quad at the end.
        if (image.Fill == FillMethod.Radial && image.FillAmount < 1)
        {
            // Flushes earlier quads so they stay beneath this one. The scissor is set by hand
            // because Open, which normally does it, is not called.
            Close();
            if (_scissor is { } cut) _device.ScissorRectangle = cut;
            _radial.Draw(texture, src, dst, place, image.FillAmount, c, sampler, Rasterizer);
            return;
        }
        if (image.Fill == FillMethod.Horizontal)
        {
            // Source and target shrink by the same share, so the picture is cut off and not
            // squeezed: 0.25 of a 200 pixel bar shows its left 50 pixels.
            dst = dst with { Width = dst.Width * image.FillAmount };
            src = src with { Width = src.Width * image.FillAmount };
        }
        else if (image.Fill == FillMethod.Vertical)
        {
            // Bars fill upward from the bottom of the rectangle.
            float cut = 1 - image.FillAmount;
            // Y runs downward here, so the top edge moves down by the missing part: at 0.25 a box
            // 40 high starts 30 lower and is 10 high.
            dst = new RectangleF(dst.X, dst.Y + dst.Height * cut, dst.Width, dst.Height * image.FillAmount);
            src = new RectangleF(src.X, src.Y + src.Height * cut, src.Width, src.Height * image.FillAmount);
        }
        if (sprite is null)
        {
            Close();
            if (_scissor is { } cut) _device.ScissorRectangle = cut;
            _solid.Draw(dst, place, c, Rasterizer);
            return;
        }
        Open(sampler);
        if (image.Sliced && sprite.Border != System.Numerics.Vector4.Zero && image.Fill == FillMethod.None)
            DrawSliced(texture, src, dst, place, sprite.Border, canvasScale, c);
        else
            Quad(texture, src, dst, place, c);
    }

    /// <summary>Nine pieces: corners unstretched, edges stretched one way, the middle both; borders shrink if the box is too small for them.</summary>
    private void DrawSliced(Texture2D texture, RectangleF src, RectangleF dst, Placement place, System.Numerics.Vector4 border, float canvasScale, Microsoft.Xna.Framework.Color c)
    {
        // Border is left, bottom, right, top in texture pixels; drawn at one canvas unit per pixel.
        float l = border.X, b = border.Y, r = border.Z, t = border.W;
        // The share of the border size that fits. Borders of 10 and 10 at scale 2 need 40 pixels,
        // so a box 30 wide gives 0.75. The small floor avoids dividing by zero when there are no
        // borders.
        float fitX = MathF.Min(1f, dst.Width / MathF.Max(1e-3f, (l + r) * canvasScale));
        float fitY = MathF.Min(1f, dst.Height / MathF.Max(1e-3f, (t + b) * canvasScale));
        // The tighter axis sets the scale for both, so corners keep their proportions. In the
        // example k is 1.5 and the two 15 pixel borders meet with no middle left.
        float k = canvasScale * MathF.Min(fitX, fitY);
        float[] sx = [src.X, src.X + l, src.Right - r, src.Right];
        // Rows run from the top down, so the top border is cut first although the vector lists
        // bottom before top.
        float[] sy = [src.Y, src.Y + t, src.Bottom - b, src.Bottom];
        float[] dx = [dst.X, dst.X + l * k, dst.Right - r * k, dst.Right];
        float[] dy = [dst.Y, dst.Y + t * k, dst.Bottom - b * k, dst.Bottom];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                var s = new RectangleF(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                var d = new RectangleF(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                // Skips empty pieces, such as a side with no border or a middle squeezed out by
                // the borders.
                if (s.Width > 0 && s.Height > 0 && d.Width > 0 && d.Height > 0) Quad(texture, s, d, place, c);
            }
    }

    private void DrawRaw(RawImage raw, Placement place, EngineColor colour)
    {
        // A render texture wins over a plain one. When no texture comes back, nothing is drawn
        // this frame.
        Texture2D? texture = raw.RenderTexture is { } rt ? _gpu.ExistingTarget(rt) : raw.Texture is { } t ? _gpu.Texture(t) : null;
        if (texture is null) return;
        Open(raw.Texture?.PointFiltered == true ? SamplerState.PointClamp : SamplerState.LinearClamp);
        Quad(texture, new RectangleF(0, 0, texture.Width, texture.Height), place.Rect, place, colour.Premultiplied());
    }

    /// <param name="editing">The focused text box this text shows, whose selection and caret are drawn with it.</param>
    private void DrawText(Text text, Placement place, EngineColor colour, float canvasScale, InputField? editing)
    {
        // Available means that both weights resolve to a font, the bold one falling back to
        // regular, which is what the null-forgiving Get calls below rely on.
        if (!_fonts.Available || text.Content.Length == 0) return;
        var box = place.Rect;
        // Repaired once here; the layout then only cuts between whole letters.
        var layout = TextLayout.Layout(DrawableText.Repair(text.Content), new System.Numerics.Vector2(box.Width, box.Height), text.FontSize * canvasScale,
            text.Align, text.Overflow, (s, size) => _fonts.Get(text.Bold, size)!.MeasureString(s).X, size => _fonts.Get(text.Bold, size)!.LineHeight);
        // Takes the size from the layout and not from the text, so the letters drawn match the
        // lines that were measured.
        var font = _fonts.Get(text.Bold, layout.FontSize)!;
        Open(SamplerState.LinearClamp);
        var c = colour.Premultiplied();
        // Selection and caret sit on the first line; with no lines they start at the top of the
        // box.
        float lineTop = box.Y + (layout.Lines.Count > 0 ? layout.Lines[0].Position.Y : 0);
        if (editing is { HasSelection: true })
        {
            // Offsets are in canvas units from the box's left edge. The selection is queued before
            // the letters so that it lies behind them.
            var (from, to) = editing.SelectionOffsets;
            var selection = new RectangleF(box.X + from * canvasScale, lineTop, (to - from) * canvasScale, font.LineHeight);
            Quad(_white, new RectangleF(0, 0, 1, 1), selection, place, SelectionColour);
        }
        // An outline is the font's own stroked letters, black round the tinted white: one quad a letter, where eight
        // offset copies under it would cover each letter's pixels nine times (dear on a software renderer).
        int thickness = (int)MathF.Max(1f, MathF.Round(layout.FontSize / 18f));
        foreach (var line in layout.Lines)
        {
            // Only the line's start is mapped to the screen; the font applies the same rotation
            // and scale to the letters from there.
            var at = place.Map(box.TopLeft + line.Position.ToXna());
            if (text.Outline)
                font.DrawText(_batch, line.Text, at - new Vector2(thickness) * place.Scale, c, place.Rotation, Vector2.Zero, place.Scale,
                    effect: FontSystemEffect.Stroked, effectAmount: thickness);
            else font.DrawText(_batch, line.Text, at, c, place.Rotation, Vector2.Zero, place.Scale);
        }
        if (editing is { CaretVisible: true })
        {
            // Two canvas units, rounded to whole pixels and at least one, centred on the offset:
            // at scale 1.5 it is 3 pixels wide.
            float width = MathF.Max(1f, MathF.Round(canvasScale * 2f));
            var caret = new RectangleF(box.X + editing.CaretOffset * canvasScale - width / 2, lineTop, width, font.LineHeight);
            Quad(_white, new RectangleF(0, 0, 1, 1), caret, place, c);
        }
    }

    /// <summary>
    /// A ring around the control the keyboard or gamepad has: the control is always the topmost
    /// thing at its centre, so the ring drawn over everything stays with it.
    /// </summary>
    private void DrawFocus(Component? focused, int screenHeight)
    {
        if (focused?.GetComponent<RectTransform>() is not { } rt) return;
        var place = Placement.Of(rt, screenHeight);
        float scale = rt.Canvas?.Scale ?? 1f;
        // The minimums keep the ring visible on small canvases. At scale 1 both are 3, so a 100 by
        // 40 control gets an outer ring of 112 by 52.
        float width = MathF.Max(2f, MathF.Round(3f * scale)), gap = MathF.Max(1f, MathF.Round(3f * scale));
        var r = place.Rect;
        var outer = new RectangleF(r.X - gap - width, r.Y - gap - width, r.Width + 2 * (gap + width), r.Height + 2 * (gap + width));
        var pixel = new RectangleF(0, 0, 1, 1);
        var c = FocusColour;
        Open(SamplerState.PointClamp);
        Quad(_white, pixel, outer with { Height = width }, place, c);
        Quad(_white, pixel, outer with { Y = outer.Bottom - width, Height = width }, place, c);
        // The side bars run between the top and bottom bars, so the corners are not painted twice.
        Quad(_white, pixel, new RectangleF(outer.X, outer.Y + width, width, outer.Height - 2 * width), place, c);
        Quad(_white, pixel, new RectangleF(outer.Right - width, outer.Y + width, width, outer.Height - 2 * width), place, c);
    }

    /// <summary>The fault notices in a dark strip across the top, readable over anything (in the built-in letters when no font exists).</summary>
    private void DrawNotices(IReadOnlyList<string> messages)
    {
        if (messages.Count == 0) return;
        int width = _device.Viewport.Width;
        // A fortieth of the screen height, at least 14: 27 pixels at a height of 1080. It also
        // serves as the strip's side margin.
        float px = MathF.Max(14f, _device.Viewport.Height / 40f);
        var font = _fonts.Get(false, px);
        // A ninth of the text size in whole pixels, so 27 gives cells of 3 and built-in letters 21
        // pixels tall.
        float cell = MathF.Max(1f, MathF.Round(px / 9f));
        Func<string, float> measure = font is null ? s => FallbackFont.Measure(s, cell) : s => font.MeasureString(s).X;
        var lines = new List<string>();
        foreach (var m in messages) lines.AddRange(TextLayout.Wrap(DrawableText.Repair(m), width - 2 * px, measure));
        float lineHeight = font?.LineHeight ?? (FallbackFont.GlyphHeight + 3) * cell;
        Open(SamplerState.PointClamp);
        // The extra px leaves half of it above the first line and half below the last.
        var strip = new RectangleF(0, 0, width, lines.Count * lineHeight + px);
        var plain = new Placement(strip, Vector2.Zero, 0, Vector2.One);
        Quad(_white, new RectangleF(0, 0, 1, 1), strip, plain, new Microsoft.Xna.Framework.Color(0.38f, 0.04f, 0.04f, 0.85f));
        for (int i = 0; i < lines.Count; i++)
        {
            var at = new Vector2(px, px / 2 + i * lineHeight);
            if (font is null) FallbackFont.Draw(_batch, _white, lines[i], at, cell, Microsoft.Xna.Framework.Color.White);
            else font.DrawText(_batch, lines[i], at, Microsoft.Xna.Framework.Color.White);
        }
    }

    private void Quad(Texture2D texture, RectangleF src, RectangleF dst, Placement place, Microsoft.Xna.Framework.Color c)
    {
        // An image filled to zero ends here; the one-texel minimum below would otherwise give it a
        // source to draw.
        if (src.Width <= 0 || src.Height <= 0) return;
        // SpriteBatch takes whole-texel sources. The scale is worked out from the rounded size, so
        // the target is still filled exactly: a width of 12.4 becomes 12, and a 60 pixel target
        // gives scale 5.
        var source = new Rectangle((int)MathF.Floor(src.X), (int)MathF.Floor(src.Y), Math.Max(1, (int)MathF.Round(src.Width)), Math.Max(1, (int)MathF.Round(src.Height)));
        var scale = dst.Size / new Vector2(source.Width, source.Height) * place.Scale;
        _batch.Draw(texture, place.Map(dst.TopLeft), source, c, place.Rotation, Vector2.Zero, scale, SpriteEffects.None, 0);
    }

    /// <summary>
    /// The largest rectangle of the given width-to-height ratio, centred in the box. Aspect 1 in
    /// 200 by 100 gives 100 by 100, moved 50 right; aspect 2 in 100 by 200 gives 100 by 50, moved
    /// 75 down.
    /// </summary>
    private static RectangleF Fit(RectangleF box, float aspect)
    {
        if (box.Width / box.Height > aspect)
        {
            float w = box.Height * aspect;
            return new RectangleF(box.X + (box.Width - w) / 2, box.Y, w, box.Height);
        }
        float h = box.Width / aspect;
        return new RectangleF(box.X, box.Y + (box.Height - h) / 2, box.Width, h);
    }

    private RasterizerState Rasterizer => _scissor is null ? RasterizerState.CullNone : Scissored;

    private void Open(SamplerState sampler)
    {
        // The clip needs no test here, since ClipTo has already closed the batch if it changed.
        if (_open && sampler == _sampler) return;
        Close();
        _sampler = sampler;
        // Must follow Close, or the quads being flushed would be cut by the new rectangle.
        if (_scissor is { } cut) _device.ScissorRectangle = cut;
        // Deferred mode without depth paints in call order, which the layering of canvases,
        // selections and letters depends on.
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, sampler, DepthStencilState.None, Rasterizer);
        _open = true;
    }

    /// <summary>
    /// Does nothing when no batch is open, so callers need not check first.
    /// </summary>
    private void Close()
    {
        if (!_open) return;
        _batch.End();
        _open = false;
    }

    /// <summary>
    /// Frees only what the constructor created; the device, GPU resources and fonts were handed in
    /// and are left alone.
    /// </summary>
    public void Dispose()
    {
        _batch.Dispose();
        _white.Dispose();
        _radial.Dispose();
        _solid.Dispose();
    }
}
