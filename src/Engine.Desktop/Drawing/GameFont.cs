using System.Numerics;
using System.Text;
using Raylib_cs;

namespace RingShow.Engine.Desktop;

/// <summary>
/// The game's text face: a TrueType font from the system loaded at <see cref="LoadSize"/> px with
/// bilinear filtering and the characters the game's languages need, or raylib's built-in pixel font
/// when none loads. Glyph metrics live here in managed arrays, so measuring and laying out text
/// neither searches raylib's tables nor allocates.
/// </summary>
sealed unsafe class GameFont : ITextMeasurer, IDisposable
{
    public const int LoadSize = 64;

    /// <summary>Lines stand this many font sizes apart: the face's own spacing, near enough.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>
    /// One glyph: its atlas rectangle (in texels, and as u0, v0, u1, v1) and its box relative to the
    /// pen at the line's top, at the loaded size.
    /// </summary>
    public readonly record struct Glyph(Rectangle Source, Vector4 Uv, float OffsetX, float OffsetY, float Advance);

    readonly Glyph[] glyphs;
    readonly Dictionary<int, int> indexOf;
    readonly int fallback;
    readonly bool owned;

    GameFont(Font font, bool owned, string name)
    {
        Font = font;
        this.owned = owned;
        Name = name;
        glyphs = new Glyph[font.GlyphCount];
        indexOf = new Dictionary<int, int>(font.GlyphCount);
        float pad = font.GlyphPadding;
        float texW = font.Texture.Width, texH = font.Texture.Height;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            GlyphInfo info = font.Glyphs[i];
            Rectangle rec = font.Recs[i];
            var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            float advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
            var uv = new Vector4(source.X / texW, source.Y / texH, (source.X + source.Width) / texW, (source.Y + source.Height) / texH);
            glyphs[i] = new Glyph(source, uv, info.OffsetX - pad, info.OffsetY - pad, advance);
            indexOf.TryAdd(info.Value, i);
        }
        fallback = indexOf.TryGetValue('?', out int q) ? q : 0;
    }

    public Font Font { get; }
    public Texture2D Texture => Font.Texture;
    public float BaseSize => Font.BaseSize;
    public string Name { get; }
    public bool IsBuiltIn => !owned;

    /// <summary>Load the system font found at <paramref name="path"/> (<see cref="FontFinder.Find"/>); the built-in font (with one log line) when there is none or it fails to load.</summary>
    public static GameFont Load(string? path)
    {
        if (path is null)
        {
            Log.Warning("No TrueType font found on this system; text uses the built-in pixel font.");
            return BuiltIn();
        }
        int[] codepoints = Codepoints();
        Font font;
        fixed (int* cps = codepoints)
        {
            using var file = path.ToUtf8Buffer();
            font = Raylib.LoadFontEx(file.AsPointer(), LoadSize, cps, codepoints.Length);
        }
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.BaseSize != LoadSize)
        {
            if (font.Texture.Id != 0)
                Raylib.UnloadFont(font);
            Log.Warning($"The font '{path}' did not load; text uses the built-in pixel font.");
            return BuiltIn();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Log.Debug($"Text font: {path}");
        return new GameFont(font, owned: true, Path.GetFileNameWithoutExtension(path));
    }

    static GameFont BuiltIn() => new(Raylib.GetFontDefault(), owned: false, "built-in");

    /// <summary>ASCII, Latin-1 and Latin Extended-A (Turkish among them), and the punctuation and signs the game prints.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 0xA0; c < 0x180; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2665, 0x2713, 0x2715]);
        return [.. list];
    }

    public ref readonly Glyph Lookup(int codepoint) =>
        ref glyphs[indexOf.TryGetValue(codepoint, out int i) ? i : fallback];

    /// <summary>Width in pixels of one line drawn at <paramref name="size"/> px with <paramref name="spacing"/> px between characters.</summary>
    public float LineWidth(ReadOnlySpan<char> text, float fontSize, float characterSpacing)
    {
        float scale = fontSize / BaseSize;
        float width = 0;
        int count = 0;
        foreach (Rune rune in text.EnumerateRunes())
        {
            width += Lookup(rune.Value).Advance * scale;
            count++;
        }
        return count == 0 ? 0 : width + characterSpacing * (count - 1);
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    /// <summary>Draw one line with its top-left at <paramref name="topLeft"/> (raylib's y-down pixels).</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float size, float spacing, Raylib_cs.Color tint)
    {
        float scale = size / BaseSize;
        float x = topLeft.X;
        foreach (Rune rune in text.EnumerateRunes())
        {
            ref readonly Glyph g = ref Lookup(rune.Value);
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var dest = new Rectangle(x + g.OffsetX * scale, topLeft.Y + g.OffsetY * scale, g.Source.Width * scale, g.Source.Height * scale);
                Raylib.DrawTexturePro(Texture, g.Source, dest, Vector2.Zero, 0, tint);
            }
            x += g.Advance * scale + spacing;
        }
    }

    public void Dispose()
    {
        if (owned)
            Raylib.UnloadFont(Font);
    }
}
