using System.Numerics;
using System.Text;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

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

    /// <summary>Glyphs beyond this, in atlas pixels, stay clear around each one (raylib's own margin for TrueType fonts).</summary>
    const int GlyphPadding = 4;

    /// <summary>
    /// The part of loading a font that needs no window, done on any thread: the file's glyphs
    /// rasterised at <see cref="LoadSize"/> px and packed into one picture, as raylib's own font
    /// loading does it. <see cref="Load"/> gives it to the graphics card.
    /// </summary>
    public sealed class Rasterized
    {
        internal Rasterized(string? path) => Path = path;

        internal string? Path { get; }
        internal Font Font;
        internal RlImage Atlas;
    }

    /// <summary>Rasterise the system font found at <paramref name="path"/> (<see cref="FontFinder.Find"/>); what fails is said by <see cref="Load"/>.</summary>
    public static Rasterized Rasterize(string? path)
    {
        var rasterized = new Rasterized(path);
        // Raylib reads these two kinds as TrueType; it loads no other file as a font of this size.
        if (path is null || Path.GetExtension(path).ToLowerInvariant() is not (".ttf" or ".otf"))
            return rasterized;
        int[] codepoints = Codepoints();
        int size = 0;
        byte* data;
        using (var file = path.ToUtf8Buffer())
            data = Raylib.LoadFileData(file.AsPointer(), &size);
        if (data == null)
            return rasterized;
        GlyphInfo* glyphs;
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, size, LoadSize, cps, codepoints.Length, FontType.Default);
        Raylib.UnloadFileData(data);
        if (glyphs == null)
            return rasterized;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadSize, GlyphPadding, 0);
        // Each glyph keeps its own copy of its part of the atlas, with the atlas's alpha.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        rasterized.Font = new Font { BaseSize = LoadSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs };
        rasterized.Atlas = atlas;
        return rasterized;
    }

    /// <summary>The rasterised system font as the window's font (<see cref="Rasterize"/>); the built-in font (with one log line) when there is none or it failed to load.</summary>
    public static GameFont Load(Rasterized rasterized)
    {
        if (rasterized.Path is not { } path)
        {
            Log.Warning("No TrueType font found on this system; text uses the built-in pixel font.");
            return BuiltIn();
        }
        Font font = rasterized.Font;
        if (font.Glyphs != null)
        {
            font.Texture = Raylib.LoadTextureFromImage(rasterized.Atlas);
            Raylib.UnloadImage(rasterized.Atlas);
            Log.Debug($"raylib: FONT: Data loaded successfully ({font.BaseSize} pixel size | {font.GlyphCount} glyphs)");
        }
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.BaseSize != LoadSize)
        {
            if (font.Glyphs != null)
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
