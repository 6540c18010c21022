using System.Text;
using RingShow.Engine;

namespace RingShow;

/// <summary>Reads the replay script a tester names: a regular file of UTF-8 text, up to a size.</summary>
public static class ScriptFile
{
    /// <summary>Far more than any replay; a larger file is not read.</summary>
    public const int MaxBytes = 1 << 20;

    static readonly UTF8Encoding strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The replay script, or null with the problem (an unreadable file, or the first bad line).</summary>
    public static InputScript? Read(string path, out string? problem)
    {
        string text;
        try
        {
            byte[] data = RegularFile.ReadAll(path, MaxBytes);
            text = strict.GetString(data).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A decoding failure is an ArgumentException too.
            string reason = e is DecoderFallbackException ? "it is not UTF-8 text" : e.Message;
            problem = $"cannot read {Quote.OfPath(path)} ({Quote.Cut(reason, 120)})";
            return null;
        }
        var script = InputScript.Parse(text, out var problems);
        problem = problems.Count > 0 ? $"{Quote.OfPath(path)} {problems[0]}" : null;
        return problems.Count > 0 ? null : script;
    }
}
