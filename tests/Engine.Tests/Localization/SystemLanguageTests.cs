using System.Globalization;

namespace RingShow.Engine.Tests.Localization;

public class SystemLanguageTests
{
    [Theory]
    [InlineData("tr-TR", "tr")]
    [InlineData("en-US", "en")]
    [InlineData("de", "de")]
    [InlineData("pt-BR", "pt")]
    [InlineData("", "en")]
    public void The_code_is_the_culture_language_in_two_letters(string culture, string code) =>
        Assert.Equal(code, SystemLanguage.CodeOf(new CultureInfo(culture)));

    [Fact]
    public void The_language_follows_the_UI_culture_unless_overridden()
    {
        var saved = CultureInfo.CurrentUICulture;
        try
        {
            _ = new HeadlessHost();
            CultureInfo.CurrentUICulture = new CultureInfo("tr-TR");
            Assert.Equal("tr", SystemLanguage.Code);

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
    public void A_bad_override_is_logged_and_ignored(string value)
    {
        var host = new HeadlessHost();
        var lines = new List<string>();
        host.World.Log.AddSink((_, line) => lines.Add(line));
        SystemLanguage.Override = "de";
        SystemLanguage.Override = value;
        Assert.Equal("de", SystemLanguage.Code);
        Assert.Single(lines);
    }
}
