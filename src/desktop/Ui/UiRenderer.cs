using System.Numerics;
using Engine;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Engine.Color;
using Image = Engine.UI.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace Abducity.Desktop.Ui;

/// <summary>Draws the interface layer (screens, widgets, texts) on top of the 3D scene.</summary>
internal static unsafe class UiRenderer
{
    private static UiFonts? fonts;
    private static UiTextures? textures;
    private static readonly Vector2[] polygon = new Vector2[7];

    /// <summary>Loads the fonts and readies the texture cache now rather than in the first frame.</summary>
    public static void Prepare()
    {
        fonts ??= CreateFonts();
        textures ??= new UiTextures();
    }

    /// <summary>
    /// Paints, on a worker, the pictures the interface has laid out but not yet drawn (the menu
    /// still fading in) while this thread draws the first frame, so the next frame only puts them
    /// on the card, and after them the small pictures a match shows by itself. What only the shop
    /// and the flag window show stays unpainted. Call after the first frame's updates.
    /// </summary>
    public static void PaintAhead(GameRuntime runtime)
    {
        var waiting = new List<Engine.Texture2D>();
        foreach (var canvas in runtime.Ui.Canvases)
        {
            foreach (var item in canvas.Items)
            {
                if (item.Graphic is Image { Sprite: { } sprite }) Unpainted(sprite, waiting);
            }
        }
        // Then what a match puts up later by itself: the rivals' level badges and the markers'
        // arrows, the power-ups' icons. Painted on the frame they first show, they would hold up
        // that frame of play (not the skins' icons or the flags: the shop and the flag window
        // paint those as they open).
        if (Visualizer.visual is { } catalogue)
        {
            foreach (var badge in catalogue.LevelIcon) Unpainted(badge, waiting);
            Unpainted(catalogue.GemIcon, waiting);
            Unpainted(catalogue.CoinIcon, waiting);
            Unpainted(catalogue.MagnetIcon, waiting);
            Unpainted(catalogue.SizeUpIcon, waiting);
        }
        if (IndicatorHandler.Instance is { } markers)
        {
            Unpainted(markers.lowLevelArrow, waiting);
            Unpainted(markers.sameLevelArrow, waiting);
            Unpainted(markers.highLevelArrow, waiting);
        }
        if (waiting.Count == 0) return;
        // A picture paints once, under its own lock: one asked for here and drawn meanwhile waits.
        Task.Run(() =>
        {
            foreach (var texture in waiting) _ = texture.Version;
        });
    }

    private static void Unpainted(Sprite? sprite, List<Engine.Texture2D> into)
    {
        if (sprite?.Texture is { IsPainted: false } texture && !into.Contains(texture)) into.Add(texture);
    }

    /// <summary>Called once per frame after the 3D scene, in screen space. The interface layer draws here.</summary>
    public static void Draw(GameRuntime runtime)
    {
        fonts ??= CreateFonts();
        textures ??= new UiTextures();
        var ui = runtime.Ui;
        if (!ReferenceEquals(ui.TextMeasurer, fonts)) ui.TextMeasurer = fonts;
        // Lay out again so the drawing includes what this frame's updates and animations changed.
        ui.Layout();
        var canvases = ui.Canvases;
        if (canvases.Length == 0) return;

        var screenHeight = GetScreenHeight();
        var focused = ui.Events.CurrentSelectedGameObject?.GetComponent<InputField>();
        var caretLabel = focused is not null && focused.CaretVisible ? focused.TextComponent : null;

        // Mirrored or turned widgets must not be culled away; depth testing is already off after the 3D pass.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var scissor = false;
        var scissorRect = default(Rect);
        foreach (var canvas in canvases)
        {
            foreach (var item in canvas.Items)
            {
                if (item.IsClipped != scissor || (scissor && item.Clip != scissorRect))
                {
                    if (scissor) EndScissorMode();
                    scissor = item.IsClipped;
                    scissorRect = item.Clip;
                    if (scissor) BeginScissor(scissorRect, screenHeight);
                }
                var frame = Frame.Of(item.Graphic.RectTransform, screenHeight);
                Rlgl.PushMatrix();
                Rlgl.Translatef(frame.Origin.X, frame.Origin.Y, 0f);
                Rlgl.Rotatef(frame.Degrees, 0f, 0f, 1f);
                switch (item.Graphic)
                {
                    case Image image:
                        DrawImage(image, item.Alpha, frame);
                        break;
                    case Text text:
                        DrawText(text, item.Alpha, frame);
                        if (ReferenceEquals(text, caretLabel)) DrawCaret(focused!, text, item.Alpha, frame);
                        break;
                }
                Rlgl.PopMatrix();
            }
        }
        if (scissor) EndScissorMode();
        DrawFocusRing(ui.Events, screenHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Frees the fonts and textures the interface made on the window's GL context. Call it before
    /// the window closes; the next frame drawn makes them again.
    /// </summary>
    public static void Release()
    {
        fonts?.Dispose();
        fonts = null;
        textures?.Dispose();
        textures = null;
    }

    // The keyboard's and gamepad's focus: a gold ring with a dark edge, so it shows on any colour.
    private static void DrawFocusRing(EventSystem events, int screenHeight)
    {
        var target = events.Focused;
        if (target is null) return;
        var bounds = target.GetComponent<RectTransform>()!.ScreenBounds;
        var pad = MathF.Max(4f, MathF.Min(bounds.Width, bounds.Height) * 0.06f);
        var rect = new Rectangle(bounds.X - pad, screenHeight - bounds.YMax - pad, bounds.Width + 2f * pad, bounds.Height + 2f * pad);
        var roundness = MathF.Min(1f, 40f / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)));
        var thick = MathF.Max(3f, pad * 0.8f);
        DrawRectangleRoundedLinesEx(new Rectangle(rect.X - 2f, rect.Y - 2f, rect.Width + 4f, rect.Height + 4f), roundness, 8, thick + 4f, new Raylib_cs.Color(10, 12, 24, 200));
        DrawRectangleRoundedLinesEx(rect, roundness, 8, thick, new Raylib_cs.Color(255, 200, 40, 255));
    }

    private static UiFonts CreateFonts()
    {
        var f = new UiFonts(FontPrefetch.Interface());
        Engine.Debug.LogInfo($"interface font: {f.Source}");
        return f;
    }

    private static void BeginScissor(Rect clip, int screenHeight)
    {
        var x = (int)MathF.Floor(clip.X);
        var top = (int)MathF.Floor(screenHeight - clip.YMax);
        var w = (int)MathF.Ceiling(clip.XMax) - x;
        var h = (int)MathF.Ceiling(screenHeight - clip.Y) - top;
        BeginScissorMode(x, top, Math.Max(0, w), Math.Max(0, h));
    }

    private static void DrawImage(Image image, float alpha, in Frame frame)
    {
        var rect = image.RectTransform.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var tint = ToRaylib(image.DrawColor, alpha);
        if (tint.A == 0) return;
        var sprite = image.Sprite;
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            var fill = image.RadialFill;
            if (fill.Sweep == 0f) return;
            if (sprite is null)
            {
                // A plain radial fill is a pie: a timer ring, a wheel segment.
                var centre = frame.Point(rect.Center);
                var radius = MathF.Min(rect.Width * frame.ScaleX, rect.Height * frame.ScaleY) * 0.5f;
                // Our angles turn counter-clockwise with y up; on the y-down screen they flip.
                var a = -fill.StartAngle;
                var b = -fill.EndAngle;
                var segments = Math.Max(8, (int)(MathF.Abs(fill.Sweep) / 6f));
                DrawCircleSector(centre, radius, MathF.Min(a, b), MathF.Max(a, b), segments, tint);
                return;
            }
            var n = Image.GetRadialPolygon(rect, fill, polygon);
            if (n < 3) return;
            // Begin first: starting a new kind of primitive falls back to the plain white texture.
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(textures!.Get(sprite.Texture));
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            for (var i = 1; i < n - 1; i++)
            {
                Vertex(sprite, rect, polygon[0], frame);
                Vertex(sprite, rect, polygon[i], frame);
                Vertex(sprite, rect, polygon[i + 1], frame);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }

        var area = image.GetBarFill(rect, out var uv);
        if (area.Width <= 0f || area.Height <= 0f) return;
        var box = frame.Box(area);
        if (sprite is not null)
        {
            DrawSprite(sprite, box, uv, tint);
        }
        else if (image.CornerRadius > 0f)
        {
            var shortest = MathF.Min(box.Width, box.Height);
            var radius = image.CornerRadius * MathF.Min(frame.ScaleX, frame.ScaleY);
            var roundness = shortest <= 0f ? 0f : MathF.Min(1f, 2f * radius / shortest);
            DrawRectangleRounded(box, roundness, 8, tint);
        }
        else
        {
            DrawRectangleRec(box, tint);
        }
    }

    // One textured quad: the sprite's region, cut to uv (fractions from its lower-left), over box.
    private static void DrawSprite(Sprite sprite, Rectangle box, Rect uv, Raylib_cs.Color tint)
    {
        var tex = sprite.Texture;
        var region = sprite.Region;
        var u0 = (region.X + uv.X * region.Width) / tex.Width;
        var u1 = (region.X + uv.XMax * region.Width) / tex.Width;
        // The texture's first row is its bottom, so v grows upwards like our y.
        var v0 = (region.Y + uv.Y * region.Height) / tex.Height;
        var v1 = (region.Y + uv.YMax * region.Height) / tex.Height;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(textures!.Get(tex));
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(box.X, box.Y);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(box.X, box.Y + box.Height);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(box.X + box.Width, box.Y + box.Height);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(box.X + box.Width, box.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Sprite sprite, Rect rect, Vector2 local, in Frame frame)
    {
        var tex = sprite.Texture;
        var region = sprite.Region;
        var fx = (local.X - rect.X) / rect.Width;
        var fy = (local.Y - rect.Y) / rect.Height;
        Rlgl.TexCoord2f((region.X + fx * region.Width) / tex.Width, (region.Y + fy * region.Height) / tex.Height);
        var p = frame.Point(local);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void DrawText(Text text, float alpha, in Frame frame)
    {
        var segments = text.Segments;
        if (segments.Length == 0) return;
        var rect = text.RectTransform.Rect;
        var size = text.ResolvedFontSize;
        var px = size * frame.ScaleY;
        if (px < 1f) return;
        var font = fonts!.For(px);
        var visible = text.VisibleText;
        var baseColor = text.Color;
        var stateTint = text.StateTint;
        var topLeft = new Vector2(rect.X, rect.YMax);
        var glyphDrop = UiFonts.GlyphOffset(size);
        foreach (var seg in segments)
        {
            var color = seg.HasColor ? seg.Color.WithAlpha(seg.Color.A * baseColor.A) : baseColor;
            var tint = ToRaylib(color * stateTint, alpha);
            if (tint.A == 0) continue;
            // Glyph by glyph at the advances the layout measured.
            var x = topLeft.X + seg.X;
            var y = topLeft.Y - seg.Top - glyphDrop;
            for (var i = seg.Start; i < seg.Start + seg.Length; i++)
            {
                var c = fonts.Shown(visible[i]);
                if (c > ' ') DrawTextCodepoint(font, c, frame.Point(new Vector2(x, y)), px, tint);
                x += fonts.Advance(visible[i], size);
            }
        }
    }

    private static void DrawCaret(InputField field, Text label, float alpha, in Frame frame)
    {
        var rect = label.RectTransform.Rect;
        var size = label.ResolvedFontSize > 0f ? label.ResolvedFontSize : label.FontSize;
        var lineHeight = fonts!.LineHeight(size);
        var lines = label.Lines;
        var top = lines.Length > 0
            ? rect.YMax - lines[0].Top
            : ((int)label.Alignment / 3) switch
            {
                0 => rect.YMax,
                1 => rect.Center.Y + lineHeight * 0.5f,
                _ => rect.Y + lineHeight,
            };
        var x = rect.X + field.CaretX;
        var a = frame.Point(new Vector2(x, top));
        var b = frame.Point(new Vector2(x, top - lineHeight));
        var width = MathF.Max(1f, size * 0.08f * frame.ScaleX);
        DrawRectangleRec(new Rectangle(a.X - width * 0.5f, a.Y, width, b.Y - a.Y), ToRaylib(label.Color * label.StateTint, alpha));
    }

    private static Raylib_cs.Color ToRaylib(Color c, float alpha)
    {
        var (r, g, b, a) = c.WithAlpha(c.A * alpha).ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>
    /// A widget's drawing frame: its pivot on the (y-down) screen and its turn; points of its own
    /// rectangle (y up, in canvas units) map into it scaled but unrotated, so text stays upright
    /// in the frame and sizes stay in pixels.
    /// </summary>
    private readonly struct Frame
    {
        private Frame(Vector2 origin, float degrees, float scaleX, float scaleY)
        {
            Origin = origin;
            Degrees = degrees;
            ScaleX = scaleX;
            ScaleY = scaleY;
        }

        public Vector2 Origin { get; }
        public float Degrees { get; }
        public float ScaleX { get; }
        public float ScaleY { get; }

        public static Frame Of(RectTransform rt, int screenHeight)
        {
            var m = rt.Transform.LocalToWorldMatrix;
            var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
            if (m.M11 * m.M22 - m.M12 * m.M21 < 0f) sy = -sy;
            var angle = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
            // Counter-clockwise with y up is clockwise-negative on raylib's y-down screen.
            return new Frame(new Vector2(m.M41, screenHeight - m.M42), -angle, sx, sy);
        }

        public Vector2 Point(Vector2 local) => new(local.X * ScaleX, -local.Y * ScaleY);

        public Rectangle Box(Rect local)
        {
            var a = Point(new Vector2(local.X, local.YMax));
            var b = Point(new Vector2(local.XMax, local.Y));
            return new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
    }
}
