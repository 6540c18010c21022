/*
 * Maps each picture to one GPU texture and keeps the two in step. Get does the work: it uploads a
 * missing or outdated picture, switches the wrap mode if the caller wants another, and stamps the
 * entry with the current frame. NextFrame advances that frame counter and now and then sweeps out
 * entries whose stamp is old. Uploads pass through one shared scratch buffer, and every texture
 * belongs to the cache, which unloads it on change, sweep or Dispose.
 */
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace RingShow.Engine.Desktop;

/// <summary>
/// GPU copies of the game's code-made pictures: uploaded on first use and again whenever the
/// picture's version changes; pictures not drawn for a while are let go.
/// </summary>
sealed unsafe class TextureCache : IDisposable
{
    const int KeepFrames = 600;

    sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
        public TextureWrap Wrap = TextureWrap.Clamp;
    }

    readonly Dictionary<TextureData, Entry> entries = [];
    /// <summary>
    /// Reused by uploads to spare allocations; its content holds until the next BleedIntoClear.
    /// </summary>
    byte[] scratch = [];
    long frame;

    public int Count => entries.Count;

    /// <summary>Once a frame, before drawing: pictures unused for <see cref="KeepFrames"/> frames are unloaded.</summary>
    public void NextFrame()
    {
        frame++;
        // The sweep runs on every 600th frame, so a picture goes after 601 to 1200 idle frames:
        // one last drawn in frame 599 leaves at 1200, one last drawn in frame 600 stays until
        // 1800.
        if (frame % KeepFrames != 0)
            return;
        foreach (var (data, entry) in entries)
        {
            if (frame - entry.LastUsed > KeepFrames)
            {
                Raylib.UnloadTexture(entry.Texture);
                // Dictionary allows Remove during enumeration in modern .NET; adding an entry here
                // would break the loop.
                entries.Remove(data);
            }
        }
    }

    /// <summary>
    /// Ask again for each draw instead of keeping the result, since a new version or a sweep
    /// unloads the old texture.
    /// </summary>
    public Texture2D Get(TextureData data, TextureWrap wrap = TextureWrap.Clamp)
    {
        if (!entries.TryGetValue(data, out var entry))
        {
            entry = new Entry { Texture = Upload(data), Version = data.Version };
            entries[data] = entry;
        }
        else if (entry.Version != data.Version)
        {
            Raylib.UnloadTexture(entry.Texture);
            entry.Texture = Upload(data);
            entry.Version = data.Version;
            // Upload leaves the new texture clamped; noting that lets the check below put the
            // wanted wrap back.
            entry.Wrap = TextureWrap.Clamp;
        }
        if (entry.Wrap != wrap)
        {
            Rlgl.DrawRenderBatchActive(); // what is batched already was meant with the old wrap
            Raylib.SetTextureWrap(entry.Texture, wrap);
            entry.Wrap = wrap;
        }
        entry.LastUsed = frame;
        return entry.Texture;
    }

    Texture2D Upload(TextureData data)
    {
        byte[] pixels = BleedIntoClear(data);
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new RlImage { Data = p, Width = data.Width, Height = data.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// Fully clear pixels take the colour of their visible neighbours, so smoothing between texels
    /// does not darken a picture's edges.
    /// </summary>
    byte[] BleedIntoClear(TextureData data)
    {
        byte[] source = data.Pixels;
        if (scratch.Length != source.Length)
            scratch = new byte[source.Length];
        Buffer.BlockCopy(source, 0, scratch, 0, source.Length);
        int w = data.Width, h = data.Height;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                // Alpha is tested in the source, not in scratch, so freshly filled pixels do not
                // count as neighbours and colour spreads by one texel.
                if (source[i + 3] != 0)
                    continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        // As uint, -1 becomes a huge number, so one comparison catches both edges.
                        if ((uint)nx >= (uint)w || (uint)ny >= (uint)h)
                            continue;
                        int j = (ny * w + nx) * 4;
                        if (source[j + 3] == 0)
                            continue;
                        r += source[j];
                        g += source[j + 1];
                        b += source[j + 2];
                        n++;
                    }
                }
                // The plain average of the visible neighbours: reds of 200 and 100 give 150. Alpha
                // stays 0, and a pixel without visible neighbours keeps its own colour.
                if (n > 0)
                {
                    scratch[i] = (byte)(r / n);
                    scratch[i + 1] = (byte)(g / n);
                    scratch[i + 2] = (byte)(b / n);
                }
            }
        }
        return scratch;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
    }
}
