/*
 * Checks how the two-letter language code is chosen: from the UI culture by default, or from an
 * override when a valid one is set.
 */
using System.Globalization;

namespace RingShow.Engine.Tests.Localization;

public class SystemLanguageTests
{
    /// <summary>
    /// The empty name is the invariant culture, which has no language of its own and falls back to
    /// "en".
    /// </summary>
    [Theory]
    [InlineData("tr-TR", "tr")]
    [InlineData("en-US", "en")]
    [InlineData("de", "de")]
    [InlineData("pt-BR", "pt")]
    [InlineData("", "en")]
    public void TheCodeIsTheCultureLanguageInTwoLetters(string culture, string code) =>
        Assert.Equal(code, SystemLanguage.CodeOf(new CultureInfo(culture)));

    [Fact]
    public void TheLanguageFollowsTheUICultureUnlessOverridden()
    {
        // The UI culture outlives the world, so it is put back in the finally block even when an
        // assertion fails.
        var saved = CultureInfo.CurrentUICulture;
        try
        {
            _ = new HeadlessHost();
            CultureInfo.CurrentUICulture = new CultureInfo("tr-TR");
            Assert.Equal("tr", SystemLanguage.Code);

            // An override is trimmed and lower-cased before use, and setting null hands the choice
            // back to the culture.
            SystemLanguage.Override = " EN ";
            Assert.Equal("en", SystemLanguage.Code);

            SystemLanguage.Override = null;
            Assert.Equal("tr", SystemLanguage.Code);
        }
        finally
        {
            CultureInfo.CurrentUICulture = saved;
        }
    }

    [Theory]
    [InlineData("eng")]
    [InlineData("t")]
    [InlineData("1r")]
    [InlineData("")]
    public void ABadOverrideIsLoggedAndIgnored(string value)
    {
        var host = new HeadlessHost();
        var lines = new List<string>();
        host.World.Log.AddSink((_, line) => lines.Add(line));
        // A valid override goes first, so the test can tell a bad value being ignored from one
        // that clears the setting. The single log line also shows that the valid one logs nothing.
        SystemLanguage.Override = "de";
        SystemLanguage.Override = value;
        Assert.Equal("de", SystemLanguage.Code);
        Assert.Single(lines);
    }
}
