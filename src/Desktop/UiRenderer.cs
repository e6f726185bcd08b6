using System.Numerics;
using Engine.Core;
using Engine.Files;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using static Swordfield.Desktop.ColorConversion;
using EColor = Engine.Core.Color;
using Image = Engine.UI.Image;
using RColor = Raylib_cs.Color;
using Text = Engine.UI.Text;

namespace Swordfield.Desktop;

/// <summary>
/// Draws the user interface over the scene: canvases in sorting order, graphics in hierarchy order, shapes as
/// anti-aliased primitives, text with the game's TTF font. The engine's screen space has y up from the bottom-left;
/// Raylib's has y down from the top-left, so every rectangle is flipped here. Elements that follow the world (labels
/// over characters, plates pointing at them) are drawn where the runtime's frame blend places them between the last
/// two frames; everything else as the latest frame left it.
/// </summary>
public sealed class UiRenderer : IDrawPass
{
    /// <summary>The largest sprite image file read, in bytes; a larger one is logged and drawn as a plain shape, like a missing one.</summary>
    private const long MaxImageBytes = 16L << 20;

    private readonly Runtime _runtime;
    private readonly UiFonts _fonts;
    private readonly List<Graphic> _graphics = new();
    private readonly List<UIRect?> _followers = new();
    private readonly Dictionary<string, Texture2D?> _textures = new();
    // Digits waiting to be drawn together from their font atlas (see DeferGlyph).
    private readonly List<PendingGlyph> _glyphs = new();

    private readonly record struct PendingGlyph(string Glyph, bool Bold, Rectangle Rect, RColor Color);

    public UiRenderer(Runtime runtime) : this(runtime, new UiFonts(runtime.Resources.Root, runtime.Log.Error)) { }

    /// <summary>Draws with fonts made earlier (the window host makes them before the window opens, to measure with).</summary>
    public UiRenderer(Runtime runtime, UiFonts fonts)
    {
        _runtime = runtime;
        _fonts = fonts;
        runtime.UI.FontMetrics = _fonts;
    }

    /// <summary>Graphics drawn in the last frame (the rest were transparent or empty).</summary>
    public int DrawnGraphics { get; private set; }

    public void Draw()
    {
        DrawnGraphics = 0;
        _runtime.UI.UpdateLayoutForDrawing();
        _runtime.UI.CollectDrawList(_graphics, null, _followers);
        int screenHeight = GetScreenHeight(), screenWidth = GetScreenWidth();
        var blend = _runtime.Rendering.Blend;
        UIRect? lastFollower = null;
        var offset = Vector2.Zero;
        for (int i = 0; i < _graphics.Count; i++)
        {
            var g = _graphics[i];
            if (!g.IsAlive) continue;
            var color = g.DrawColor;
            if (color.A <= 0.002f) continue;
            var r = g.Rect.ScreenRect;
            if (r.Width <= 0f || r.Height <= 0f) continue;
            var follower = _followers[i];
            // A label's plate and digits share their follower: its offset is worked out once for them.
            if (follower is null) offset = Vector2.Zero;
            else if (!ReferenceEquals(follower, lastFollower)) offset = blend.ScreenOffset(follower);
            lastFollower = follower;
            var rect = new Rectangle(r.X + offset.X, screenHeight - r.YMax - offset.Y, r.Width, r.Height);
            if (g is Image offImage && WhollyOffScreen(rect, offImage.Sprite?.RingThickness ?? 0f, screenWidth, screenHeight)) continue;
            DrawnGraphics++;
            switch (g)
            {
                case Image image:
                    if (_glyphs.Count > 0 && image.Sprite?.Glyph is null && OverlapsPendingGlyph(rect, image.Sprite?.RingThickness ?? 0f)) DrawPendingGlyphs();
                    DrawImage(image, rect, color);
                    break;
                case Text text:
                    // Text may run past its box: whatever is pending goes first.
                    DrawPendingGlyphs();
                    DrawText(text, rect, color);
                    break;
                case LineStrip line:
                    DrawPendingGlyphs();
                    DrawLineStrip(line, rect, color);
                    break;
            }
        }
        DrawPendingGlyphs();
    }

    /// <summary>
    /// A level label is a plate and a few digits; drawn in turn, every label switches from the shapes' texture to the
    /// font atlas and back. Digits are held back instead and drawn together, until something that would cover one
    /// of them comes (or the frame ends), so each pixel still sees the same draws in the same order.
    /// </summary>
    private void DeferGlyph(string glyph, bool bold, Rectangle rect, RColor c) => _glyphs.Add(new PendingGlyph(glyph, bold, rect, c));

    private bool OverlapsPendingGlyph(Rectangle rect, float stroke)
    {
        float m = stroke + 2f;
        float x0 = rect.X - m, y0 = rect.Y - m, x1 = rect.X + rect.Width + m, y1 = rect.Y + rect.Height + m;
        foreach (var p in _glyphs)
        {
            // A glyph's ink stays inside its box; the font's padding around it is transparent, but it gets room too.
            var r = p.Rect;
            float gm = 2f + r.Height * 0.25f;
            if (r.X - gm < x1 && r.X + r.Width + gm > x0 && r.Y - gm < y1 && r.Y + r.Height + gm > y0) return true;
        }
        return false;
    }

    private void DrawPendingGlyphs()
    {
        foreach (var p in _glyphs) DrawGlyph(p.Glyph, p.Bold, p.Rect, p.Color);
        _glyphs.Clear();
    }

    private void DrawImage(Image image, Rectangle rect, EColor color)
    {
        var sprite = image.Sprite;
        if (sprite is null) { DrawRectangleRec(rect, ToRaylib(color)); return; }
        var c = ToRaylib(color * sprite.Color);
        if (image.PreserveAspect && sprite.PixelSize.X > 0 && sprite.PixelSize.Y > 0) rect = FitAspect(rect, sprite.PixelSize);
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        if (sprite.TexturePath is { } path && Texture(path) is { } tex)
        {
            DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), rect, Vector2.Zero, 0f, c);
            return;
        }
        if (sprite.Glyph is { } glyph)
        {
            // A blank digit slot of a level label draws nothing; measuring it would be wasted.
            if (glyph.Length > 0) DeferGlyph(glyph, sprite.GlyphBold, rect, c);
            return;
        }
        int segments = Math.Clamp((int)(Math.Max(rect.Width, rect.Height) * 0.5f), 24, 128);
        switch (sprite.Shape)
        {
            case SpriteShape.RoundedRectangle:
                DrawRectangleRounded(rect, Math.Clamp(sprite.CornerRadius * 2f, 0f, 1f), segments / 4, c);
                break;
            case SpriteShape.RoundedOutline:
                DrawRectangleRoundedLinesEx(rect, Math.Clamp(sprite.CornerRadius * 2f, 0f, 1f), segments / 4, sprite.RingThickness, c);
                break;
            case SpriteShape.Circle:
                if (Math.Abs(rect.Width - rect.Height) < 0.5f) DrawCircleSector(centre, rect.Width * 0.5f, 0f, 360f, segments, c);
                else DrawEllipse((int)centre.X, (int)centre.Y, rect.Width * 0.5f, rect.Height * 0.5f, c);
                break;
            case SpriteShape.Ring:
            {
                float outer = Math.Min(rect.Width, rect.Height) * 0.5f;
                DrawRing(centre, outer * (1f - sprite.RingThickness), outer, 0f, 360f, segments, c);
                break;
            }
            default: DrawRectangleRec(rect, c); break;
        }
    }

    /// <summary>A line through the strip's points, its width scaled with its canvas; rounded joins keep a steep climb whole.</summary>
    private static void DrawLineStrip(LineStrip line, Rectangle rect, EColor color)
    {
        var points = line.Points;
        if (points.Length < 2) return;
        float width = Math.Max(1f, line.Thickness * (line.Canvas?.ScaleFactor ?? 1f));
        var c = ToRaylib(color);
        var from = StripPoint(points[0], rect);
        for (int i = 1; i < points.Length; i++)
        {
            var to = StripPoint(points[i], rect);
            DrawLineEx(from, to, width, c);
            if (width > 2f) DrawCircleV(to, width * 0.5f, c);
            from = to;
        }
    }

    // Strip points count up from the rectangle's bottom; the window's rows count down from its top.
    private static Vector2 StripPoint(Vector2 p, Rectangle rect) => new(rect.X + p.X * rect.Width, rect.Y + (1f - p.Y) * rect.Height);

    /// <summary>
    /// An image draws inside its rectangle (an outline's stroke reaches a little past it), so one that is off screen
    /// by more than its own size shows no pixel: the labels of a crowd out of view would still cost a draw each.
    /// </summary>
    private static bool WhollyOffScreen(Rectangle rect, float stroke, int width, int height)
    {
        float margin = Math.Max(Math.Max(rect.Width, rect.Height), stroke) + 2f;
        return rect.X + rect.Width + margin < 0f || rect.X - margin > width ||
               rect.Y + rect.Height + margin < 0f || rect.Y - margin > height;
    }

    private static Rectangle FitAspect(Rectangle rect, Vector2 size)
    {
        float s = Math.Min(rect.Width / size.X, rect.Height / size.Y);
        float w = size.X * s, h = size.Y * s;
        return new Rectangle(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }

    private void DrawGlyph(string glyph, bool bold, Rectangle rect, RColor c)
    {
        float size = rect.Height / 1.17f;
        float w = _fonts.MeasureWidth(glyph, size, bold);
        if (w > rect.Width && w > 0f) size *= rect.Width / w;
        w = _fonts.MeasureWidth(glyph, size, bold);
        var pos = new Vector2(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - size) * 0.5f);
        DrawTextEx(_fonts.For(size, bold), glyph, pos, size, 0f, c);
    }

    private void DrawText(Text text, Rectangle rect, EColor color)
    {
        var lines = text.GetLines();
        float unitHeight = text.Rect.Size.Y;
        float pixelsPerUnit = unitHeight > 0f ? rect.Height / unitHeight : 1f;
        float size = text.DrawnFontSize * pixelsPerUnit;
        if (size < 1f) return;
        float lineHeight = _fonts.LineHeight(size) * text.LineSpacing;
        float total = lineHeight * lines.Count;
        int a = (int)text.Alignment;
        float top = (a / 3) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) * 0.5f,
            _ => rect.Y + rect.Height - total,
        };
        var font = _fonts.For(size, text.Bold);
        var c = ToRaylib(color);
        float lastX = rect.X, lastY = top;
        for (int i = 0; i < lines.Count; i++)
        {
            float w = _fonts.MeasureWidth(lines[i], size, text.Bold);
            float x = (a % 3) switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - w) * 0.5f,
                _ => rect.X + rect.Width - w,
            };
            float y = top + i * lineHeight + (lineHeight - size) * 0.5f;
            DrawTextEx(font, lines[i], new Vector2(MathF.Round(x), MathF.Round(y)), size, 0f, c);
            lastX = x + w; lastY = y;
        }
        if (text.ShowCaret && GetTime() % 1.0 < 0.6)
        {
            if (lines.Count == 0 || lines[^1].Length == 0)
                lastX = (a % 3) switch { 0 => rect.X, 1 => rect.X + rect.Width * 0.5f, _ => rect.X + rect.Width };
            DrawRectangleRec(new Rectangle(lastX + 1f, lastY, Math.Max(1f, size * 0.07f), size), c);
        }
    }

    private Texture2D? Texture(string path)
    {
        if (_textures.TryGetValue(path, out var t)) return t;
        string full = Path.Combine(_runtime.Resources.Root, path);
        Texture2D? loaded = null;
        // Read as every game file is (a regular file within the limit); the image library gets the bytes, never the path.
        if (SafeFile.TryReadBytes(full, out var bytes, out _, MaxImageBytes))
        {
            var image = LoadImageFromMemory(Path.GetExtension(full), bytes);
            var tex = image.Width > 0 ? LoadTextureFromImage(image) : default;
            UnloadImage(image);
            if (tex.Id != 0) { SetTextureFilter(tex, TextureFilter.Bilinear); loaded = tex; }
        }
        if (loaded is null) _runtime.Log.Error($"The sprite image '{path}' could not be loaded; it is drawn as a plain shape.");
        _textures[path] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) if (t is { } tex) UnloadTexture(tex);
        _textures.Clear();
        if (_runtime.UI.FontMetrics == _fonts) _runtime.UI.FontMetrics = new ApproximateFontMetrics();
        _fonts.Dispose();
    }
}
