using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace RingShow.Engine.Desktop;

/// <summary>
/// Draws the canvases over the 3D view, in sorting order, each element in its canvas's draw order:
/// images (sprites, or smooth rounded shapes without one), raw images, text labels. Elements are
/// placed through their transforms, so scaled and turned elements draw scaled and turned; the
/// game's y-up pixels are flipped to the target's y-down ones here.
/// </summary>
sealed class CanvasPainter(TextureCache textures, GameFont font, ScreenQuads shapes)
{
    float targetHeight;

    public void Paint(World world, int height, PaintArea only)
    {
        var system = world.Canvases;
        targetHeight = height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling(); // a mirrored element still shows
        foreach (var graphic in Shown(system))
        {
            if (only.Skips(graphic))
                continue;
            switch (graphic)
            {
                case Image image: DrawImage(image); break;
                case RawImage raw: DrawRawImage(raw); break;
                case TextLabel label: DrawLabel(label); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    readonly List<Graphic> shown = [];

    /// <summary>The enabled elements of the enabled canvases, in drawing order (a list kept from frame to frame).</summary>
    List<Graphic> Shown(CanvasSystem system)
    {
        shown.Clear();
        var canvases = system.DrawOrder;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled)
                continue;
            var graphics = canvas.Graphics;
            for (int g = 0; g < graphics.Count; g++)
            {
                if (graphics[g].IsActiveAndEnabled)
                    shown.Add(graphics[g]);
            }
        }
        return shown;
    }

    /// <summary>What <see cref="Paint"/> will draw, element by element, into <paramref name="record"/>.</summary>
    public void Record(World world, int height, FrameRecord record)
    {
        var system = world.Canvases;
        targetHeight = height;
        foreach (var graphic in Shown(system))
        {
            Matrix4x4 m = graphic.Transform.LocalToWorldMatrix;
            Rect rect = graphic.RectTransform.Rect;
            record.Add(m);
            record.Add(rect);
            record.Add(graphic.DrawColor);
            switch (graphic)
            {
                case Image image:
                    record.Add(image.FillAmount);
                    record.Add(image.CornerRadius);
                    record.Add(image.Sprite);
                    record.Add(image.Sprite?.Texture.Version ?? 0);
                    break;
                case RawImage raw:
                    record.Add(raw.Texture);
                    record.Add(raw.Texture?.Version ?? 0);
                    record.Add(raw.Repeat ? 1 : 0);
                    record.Add(raw.UvRect);
                    break;
                case TextLabel label:
                    rect = LabelBox(label, record);
                    break;
            }
            record.Item(graphic, Box(m, rect));
        }
    }

    /// <summary>Records what a label's letters depend on; returns the box (own space) its letters and rim stay inside.</summary>
    static Rect LabelBox(TextLabel label, FrameRecord record)
    {
        record.Add(label.TextVersion);
        record.Add(label.FontSize);
        record.Add(label.CharacterSpacing);
        record.Add(label.LineHeight);
        record.Add(label.OutlineColor);
        record.Add(label.OutlineWidth);
        var lines = label.Lines;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        int longest = 0;
        for (int l = 0; l < lines.Count; l++)
        {
            Rect box = label.LineRect(l);
            record.Add(lines[l].Start);
            record.Add(lines[l].Length);
            record.Add(box);
            min = Vector2.Min(min, box.Min);
            max = Vector2.Max(max, box.Max);
            longest = Math.Max(longest, lines[l].Length);
        }
        if (lines.Count == 0)
            return default;
        // Letters reach a little past their line's box, the rim its width past the letters.
        float reach = MathF.Abs(label.FontSize) + MathF.Abs(label.OutlineWidth) + MathF.Abs(label.CharacterSpacing) * longest;
        return Rect.FromMinMax(min - new Vector2(reach), max + new Vector2(reach));
    }

    /// <summary>The target pixels a rectangle of an element's own space covers.</summary>
    PixelBox Box(in Matrix4x4 m, Rect local)
    {
        if (local.Width == 0 && local.Height == 0)
            return PixelBox.Empty;
        var box = PixelBox.Empty
            .Including(ToTarget(new Vector3(local.X, local.Y, 0), m))
            .Including(ToTarget(new Vector3(local.X + local.Width, local.Y, 0), m))
            .Including(ToTarget(new Vector3(local.X, local.Y + local.Height, 0), m))
            .Including(ToTarget(new Vector3(local.X + local.Width, local.Y + local.Height, 0), m));
        return box.Grown(2);
    }

    void DrawImage(Image image)
    {
        Color color = image.DrawColor;
        if (color.A <= 0)
            return;
        RlColor tint = RaylibConvert.ToRaylib(color);
        Rect rect = image.RectTransform.Rect;
        float fill = image.FillAmount;
        if (fill <= 0)
            return;
        rect = rect with { Width = rect.Width * fill };
        if (image.Sprite is { } sprite)
        {
            Texture2D texture = textures.Get(sprite.Texture);
            float u0 = sprite.X / (float)texture.Width, u1 = (sprite.X + sprite.Width * fill) / texture.Width;
            var uv = new Vector4(u0, sprite.Y / (float)texture.Height, u1, (sprite.Y + sprite.Height) / (float)texture.Height);
            DrawLocalQuad(image.Transform, rect, texture.Id, uv, tint);
        }
        else if (image.CornerRadius > 0 && Upright(image.Transform, rect, out var box, out float scale))
            shapes.RoundedRectangle(box.X, box.Y, box.Width, box.Height, image.CornerRadius * scale, tint);
        else
            DrawLocalQuad(image.Transform, rect, Rlgl.GetTextureIdDefault(), new Vector4(0, 0, 1, 1), tint);
    }

    void DrawRawImage(RawImage raw)
    {
        if (raw.Texture is not { } data)
            return;
        Color color = raw.DrawColor;
        if (color.A <= 0)
            return;
        Texture2D texture = textures.Get(data, raw.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        Rect uv = raw.UvRect;
        DrawLocalQuad(raw.Transform, raw.RectTransform.Rect, texture.Id, new Vector4(uv.X, uv.Y, uv.X + uv.Width, uv.Y + uv.Height), RaylibConvert.ToRaylib(color));
    }

    void DrawLabel(TextLabel label)
    {
        Color color = label.DrawColor;
        if (color.A <= 0 || label.DisplayChars.Length == 0 || label.FontSize <= 0)
            return;
        if (label.OutlineWidth > 0 && label.OutlineColor.A > 0)
        {
            // The rim fades with the text: a label fading out takes its rim with it.
            var rim = label.OutlineColor;
            RlColor rimTint = RaylibConvert.ToRaylib(rim with { A = rim.A * color.A });
            foreach (var step in TextRim.Steps)
                DrawLetters(label, step * label.OutlineWidth, rimTint);
        }
        DrawLetters(label, Vector2.Zero, RaylibConvert.ToRaylib(color));
    }

    /// <summary>The label's letters, moved by <paramref name="offset"/> in its own space.</summary>
    void DrawLetters(TextLabel label, Vector2 offset, RlColor tint)
    {
        Matrix4x4 m = label.Transform.LocalToWorldMatrix;
        ReadOnlySpan<char> text = label.DisplayChars;
        float size = label.FontSize, spacing = label.CharacterSpacing, lineHeight = label.LineHeight;
        float glyphScale = size / font.BaseSize;
        var lines = label.Lines;
        for (int l = 0; l < lines.Count; l++)
        {
            TextLine line = lines[l];
            Rect box = label.LineRect(l);
            // The glyphs' em box sits in the middle of the line's height; y runs down from its top here.
            float top = box.Y + box.Height - (lineHeight - size) * 0.5f + offset.Y;
            float pen = box.X + offset.X;
            foreach (var rune in text.Slice(line.Start, line.Length).EnumerateRunes())
            {
                ref readonly var g = ref font.Lookup(rune.Value);
                if (rune.Value != ' ' && rune.Value != '\t')
                {
                    float left = pen + g.OffsetX * glyphScale, glyphTop = top - g.OffsetY * glyphScale;
                    var glyph = new Rect(left, glyphTop - g.Source.Height * glyphScale, g.Source.Width * glyphScale, g.Source.Height * glyphScale);
                    DrawQuad(m, glyph, font.Texture.Id, g.Uv, tint);
                }
                pen += g.Advance * glyphScale + spacing;
            }
        }
    }

    void DrawLocalQuad(Transform transform, Rect local, uint texture, Vector4 uv, RlColor tint) =>
        DrawQuad(transform.LocalToWorldMatrix, local, texture, uv, tint);

    /// <summary>A rectangle in an element's own space (y up), through its matrix to screen pixels, flipped to y down.</summary>
    void DrawQuad(in Matrix4x4 m, Rect local, uint texture, Vector4 uv, RlColor tint)
    {
        Vector2 topLeft = ToTarget(new Vector3(local.X, local.Y + local.Height, 0), m);
        Vector2 bottomLeft = ToTarget(new Vector3(local.X, local.Y, 0), m);
        Vector2 bottomRight = ToTarget(new Vector3(local.X + local.Width, local.Y, 0), m);
        Vector2 topRight = ToTarget(new Vector3(local.X + local.Width, local.Y + local.Height, 0), m);
        ScreenQuads.Quad(texture, topLeft, bottomLeft, bottomRight, topRight, uv, tint);
    }

    Vector2 ToTarget(Vector3 local, in Matrix4x4 m)
    {
        Vector3 screen = Vector3.Transform(local, m);
        return new Vector2(screen.X, targetHeight - screen.Y);
    }

    /// <summary>
    /// The element's rectangle in target pixels (top-left and size) when it stands upright, with
    /// its vertical scale; false when it is turned (a rounded shape is then drawn square).
    /// </summary>
    bool Upright(Transform transform, Rect local, out Rect box, out float scale)
    {
        Matrix4x4 m = transform.LocalToWorldMatrix;
        box = default;
        scale = MathF.Abs(m.M22);
        if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f)
            return false;
        Vector2 a = ToTarget(new Vector3(local.X, local.Y + local.Height, 0), m);
        Vector2 b = ToTarget(new Vector3(local.X + local.Width, local.Y, 0), m);
        box = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        return true;
    }
}
