/*
 * Turns sprites, particles and text into world-space quads in raylib's batch. Draw first takes the
 * camera's axes and position from the view matrix into fields, which the other drawing methods
 * read, so those methods depend on Draw having set them. Each kind of item is reduced to a centre
 * and two half-extent vectors, which Quad turns into four corners. Nothing is sorted here: sprites
 * come first, then particles, then text, each in its list's order, and later quads blend over
 * earlier ones.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace RingShow.Engine.Desktop;

/// <summary>
/// Flat things in the 3D pass: sprite renderers, particles and 3D text, drawn as textured quads
/// after the meshes, tested against their depth but not writing it (so overlapping see-through
/// quads do not cut holes in each other).
/// </summary>
sealed class WorldQuads(TextureCache textures, GameFont font)
{
    Vector3 cameraRight = Vector3.UnitX, cameraUp = Vector3.UnitY, cameraPosition;

    /// <summary>Draw everything flat in <paramref name="list"/>, seen by a camera with the given view matrix (row vectors).</summary>
    public void Draw(RenderList list, in Matrix4x4 view)
    {
        // The view matrix's columns hold the camera's axes in world space.
        cameraRight = Vector3.Normalize(new Vector3(view.M11, view.M21, view.M31));
        cameraUp = Vector3.Normalize(new Vector3(view.M12, view.M22, view.M32));
        // The view matrix carries the eye to the origin, so its inverse carries the origin back to
        // the eye: the translation is the camera's world position.
        Matrix4x4.Invert(view, out var cameraToWorld);
        cameraPosition = cameraToWorld.Translation;
        // Batched quads are drawn with the GL state at the time of the flush, so whatever is
        // waiting goes out before the state changes. Culling is off because a quad that does not
        // face the camera can be seen from behind.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        var sprites = list.SpriteRenderers;
        for (int i = 0; i < sprites.Count; i++)
            DrawSprite(sprites[i]);
        var systems = list.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
            DrawParticles(systems[i]);
        var texts = list.Texts;
        for (int i = 0; i < texts.Count; i++)
            DrawText(texts[i]);

        // Flushed before the state is restored; otherwise the last quads would be drawn with depth
        // writing and culling on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawSprite(SpriteRenderer renderer)
    {
        if (renderer.Sprite is not { } sprite)
            return;
        var t = renderer.Transform;
        Vector3 scale = t.LossyScale;
        Vector2 half = renderer.Size * 0.5f;
        // Both cases give half-extents in world units: a Size.X of 2 under a scale of 3 reaches 3
        // to each side. Facing the camera swaps the object's axes for the camera's but keeps its
        // scale.
        var (right, up) = renderer.Facing == Facing.Camera
            ? (cameraRight * (half.X * scale.X), cameraUp * (half.Y * scale.Y))
            : (t.TransformDirection(Vector3.UnitX) * (half.X * scale.X), t.TransformDirection(Vector3.UnitY) * (half.Y * scale.Y));
        Texture2D texture = textures.Get(sprite.Texture);
        Quad(texture, UvOf(sprite, texture), t.Position, right, up, RaylibConvert.ToRaylib(renderer.Color));
    }

    void DrawParticles(ParticleSystem system)
    {
        var particles = system.Particles;
        if (particles.Length == 0)
            return;
        Texture2D texture;
        Vector4 uv;
        if (system.Settings.Sprite is { } sprite)
        {
            texture = textures.Get(sprite.Texture);
            uv = UvOf(sprite, texture);
        }
        else
        {
            texture = WhiteTexture;
            uv = new Vector4(0, 0, 1, 1);
        }
        foreach (ref readonly Particle p in particles)
        {
            // Rotation is in degrees and turns counter-clockwise on the screen: at 90 the quad's
            // right becomes the camera's up, and its up the camera's left.
            var (sin, cos) = MathF.SinCos(p.Rotation * Transform.Deg2Rad);
            Vector3 right = (cameraRight * cos + cameraUp * sin) * (p.Size.X * 0.5f);
            Vector3 up = (cameraUp * cos - cameraRight * sin) * (p.Size.Y * 0.5f);
            Quad(texture, uv, p.Position, right, up, RaylibConvert.ToRaylib(p.Color));
        }
    }

    void DrawText(Text3D text)
    {
        if (text.DisplayText.Length == 0)
            return;
        var t = text.Transform;
        Vector3 scale = t.LossyScale;
        var (xAxis, yAxis) = text.Facing == Facing.Camera
            ? (cameraRight * scale.X, cameraUp * scale.Y)
            : (t.TransformDirection(Vector3.UnitX) * scale.X, t.TransformDirection(Vector3.UnitY) * scale.Y);
        Vector3 origin = t.Position;
        // Shifts the text toward the eye by a world distance, which helps it pass the depth test
        // against nearby surfaces. The inequality keeps Normalize from dividing by zero.
        if (text.TowardCamera != 0 && cameraPosition != origin)
            origin += Vector3.Normalize(cameraPosition - origin) * text.TowardCamera;
        // A rim costs eight more passes over the letters, so it is skipped when it would not show.
        // The steps use unit axes, so OutlineWidth is in world units and does not grow with the
        // text's scale.
        if (text.OutlineWidth > 0 && text.OutlineColor.A > 0)
        {
            // The rim first: the letters are drawn over it, and quads here do not write depth.
            Vector3 right = Vector3.Normalize(xAxis), up = Vector3.Normalize(yAxis);
            RlColor rim = RaylibConvert.ToRaylib(text.OutlineColor);
            foreach (var step in TextRim.Steps)
                DrawLetters(text, origin + (right * step.X + up * step.Y) * text.OutlineWidth, xAxis, yAxis, rim);
        }
        DrawLetters(text, origin, xAxis, yAxis, RaylibConvert.ToRaylib(text.Color));
    }

    /// <summary>
    /// Lays the text out in its own plane, x to the right and y up, with FontSize as the line
    /// height; xAxis and yAxis then carry that plane, scale included, into the world.
    /// </summary>
    void DrawLetters(Text3D text, Vector3 origin, Vector3 xAxis, Vector3 yAxis, RlColor tint)
    {
        ReadOnlySpan<char> all = text.DisplayText;
        float size = text.FontSize;
        // Glyph measures are in the font's pixels at BaseSize; with a BaseSize of 64 and a size of
        // 0.5, 128 pixels become 1 unit.
        float glyphScale = size / font.BaseSize;
        int lines = all.Count('\n') + 1;
        // Centres the block on the origin: three lines of size 2 have their tops at 3, 1 and -1,
        // and the last ends at -3. A trailing line break counts as one more, empty line, just as
        // the loop below treats it.
        float lineTop = lines * size * 0.5f;

        while (true)
        {
            int end = all.IndexOf('\n');
            ReadOnlySpan<char> line = end < 0 ? all : all[..end];
            float width = font.LineWidth(line, size, 0);
            // The pen's start relative to the origin: left-aligned lines begin there,
            // right-aligned ones end there, and the rest straddle it.
            float pen = text.Alignment switch
            {
                Text3D.Align.Left => 0,
                Text3D.Align.Right => -width,
                _ => -width * 0.5f,
            };
            foreach (var rune in line.EnumerateRunes())
            {
                ref readonly var g = ref font.Lookup(rune.Value);
                // A space draws no quad but still moves the pen below.
                if (rune.Value != ' ')
                {
                    float w = g.Source.Width * glyphScale, h = g.Source.Height * glyphScale;
                    // OffsetY counts downward from the line's top while y runs up here, hence the
                    // minus.
                    float left = pen + g.OffsetX * glyphScale, top = lineTop - g.OffsetY * glyphScale;
                    Vector3 centre = origin + xAxis * (left + w * 0.5f) + yAxis * (top - h * 0.5f);
                    Quad(font.Texture, g.Uv, centre, xAxis * (w * 0.5f), yAxis * (h * 0.5f), tint);
                }
                pen += g.Advance * glyphScale;
            }
            if (end < 0)
                break;
            all = all[(end + 1)..];
            lineTop -= size;
        }
    }

    /// <summary>
    /// raylib's built-in white texel, so the tint alone gives the colour. It belongs to raylib and
    /// stays out of the cache.
    /// </summary>
    static Texture2D WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>The sprite's part of its texture as (u0, v0, u1, v1), v down from the top row.</summary>
    static Vector4 UvOf(Sprite sprite, Texture2D texture) => new(
        sprite.X / (float)texture.Width, sprite.Y / (float)texture.Height,
        (sprite.X + sprite.Width) / (float)texture.Width, (sprite.Y + sprite.Height) / (float)texture.Height);

    /// <summary>A quad around <paramref name="centre"/> spanned by half-extents <paramref name="right"/> and <paramref name="up"/>.</summary>
    static void Quad(Texture2D texture, Vector4 uv, Vector3 centre, Vector3 right, Vector3 up, RlColor tint)
    {
        // The corners run counter-clockwise from the top left, and the texture coordinates below
        // follow the same order; the top corners take uv.Y because v starts at the top row.
        Vector3 topLeft = centre - right + up, bottomLeft = centre - right - up, bottomRight = centre + right - up, topRight = centre + right + up;
        // Flushes a batch that lacks room for four more vertices, before the quad begins, so that
        // it is not cut in two.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
        Rlgl.TexCoord2f(uv.X, uv.W);
        Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
        Rlgl.TexCoord2f(uv.Z, uv.W);
        Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
        Rlgl.TexCoord2f(uv.Z, uv.Y);
        Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
