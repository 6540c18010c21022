using System.Globalization;

namespace RingShow.Engine;

/// <summary>
/// The player's language as a two-letter lower-case code ("en", "tr"): the current UI culture's,
/// unless overridden for the running world (the executable's <c>--lang xx</c>). An undetermined
/// culture reads as "en".
/// </summary>
public static class SystemLanguage
{
    public static string Code =>
        World.CurrentOrNull?.LanguageOverride ?? CodeOf(CultureInfo.CurrentUICulture);

    /// <summary>The override, or null to follow the culture. A value that is not two letters is refused with a log line.</summary>
    public static string? Override
    {
        get => World.Current.LanguageOverride;
        set
        {
            var world = World.Current;
            if (value is null)
            {
                world.LanguageOverride = null;
                return;
            }
            var code = value.Trim().ToLowerInvariant();
            if (code.Length != 2 || !char.IsAsciiLetterLower(code[0]) || !char.IsAsciiLetterLower(code[1]))
            {
                world.Log.Warning($"Language '{value}' is not a two-letter code; following the system's ({CodeOf(CultureInfo.CurrentUICulture)}).");
                return;
            }
            world.LanguageOverride = code;
        }
    }

    public static string CodeOf(CultureInfo culture)
    {
        var code = culture.TwoLetterISOLanguageName;
        return code.Length == 2 && culture.Name.Length > 0 ? code.ToLowerInvariant() : "en";
    }
}
