/*
 * Checks what a label reads after its scene's first frame, and the text rules behind it. Started
 * builds a label with a known text, lets the test add a TextTranslator or LevelText beside it, and
 * steps once so that the component can write. The remaining tests call the text table's parser and
 * the capitals rule directly, without a world.
 */
using RingShow.Engine;

namespace RingShow.Game.Tests.presentation;

public class LabelTests
{
    /// <summary>
    /// The label gets "as built" before dress runs, so a component that writes nothing can be told
    /// from one that does. The language is set before the build, in time for the component's start.
    /// </summary>
    static TextLabel Started(Action<SceneObject> dress, string? language = null)
    {
        var host = new HeadlessHost();
        if (language is not null)
            SystemLanguage.Override = language;
        TextLabel label = null!;
        host.Build("Labels", _ =>
        {
            var obj = new SceneObject("Label");
            label = obj.AddComponent<TextLabel>();
            label.Text = "as built";
            dress(obj);
        });
        host.Step();
        return label;
    }

    [Theory]
    [InlineData("tr", "BİRLEŞTİR")]
    [InlineData("en", "MERGE")]
    [InlineData("de", "MERGE")]
    [InlineData("ja", "MERGE")]
    public void TheTranslatedLabelShowsTurkishOnATurkishSystemAndEnglishOnEveryOther(string language, string shown)
    {
        var label = Started(o => o.AddComponent<TextTranslator>().translations = new() { ["en"] = "MERGE", ["tr"] = "BİRLEŞTİR" }, language);
        Assert.Equal(shown, label.Text);
    }

    /// <summary>
    /// English is no fallback here: on a Turkish system a map without "tr" writes nothing, while
    /// the German and Japanese cases above do get the "en" text.
    /// </summary>
    [Fact]
    public void ATranslationMapWithoutTheLanguageLeavesTheText()
    {
        var label = Started(o => o.AddComponent<TextTranslator>().translations = new() { ["en"] = "MERGE" }, "tr");
        Assert.Equal("as built", label.Text);
    }

    /// <summary>
    /// With null nothing is stored, and the label shows the level a new player starts on, 1.
    /// </summary>
    [Theory]
    [InlineData(null, "en", "LEVEL 1")]
    [InlineData(7, "en", "LEVEL 7")]
    [InlineData(12, "en", "LEVEL 12")]
    [InlineData(12, "tr", "BÖLÜM 12")]
    public void TheLevelLabelShowsTheStoredLevelInThePlayersLanguage(int? stored, string language, string shown)
    {
        var label = Started(o =>
        {
            if (stored is { } level)
                SaveData.CurrentLevel = level;
            o.AddComponent<LevelText>();
        }, language);
        Assert.Equal(shown, label.Text);
    }

    /// <summary>
    /// The object has no TextLabel, so the component finds none; the step must pass without
    /// throwing.
    /// </summary>
    [Fact]
    public void ALevelLabelWithoutATextDoesNothing()
    {
        var host = new HeadlessHost();
        LevelText level = null!;
        host.Build("Labels", _ => level = new SceneObject("Bare").AddComponent<LevelText>());
        host.Step();
        Assert.Null(level.textField);
    }

    /// <summary>
    /// The table maps English keys to Turkish values. The first case has an empty value, the second
    /// has a placeholder in the key only. The reported field is "tr." followed by the key.
    /// </summary>
    [Theory]
    [InlineData("{ \"tr\": { \"MERGE\": \"\" } }", "tr.MERGE", "needs an English and a Turkish text")]
    [InlineData("{ \"tr\": { \"Level {0}\": \"Seviye\" } }", "tr.Level {0}", "must hold \"{0}\" in both texts or in neither")]
    public void ATextTableWithAMissingTextOrPlaceholderIsRefused(string json, string field, string problem)
    {
        var e = Assert.Throws<ContentException>(() => ContentFile.Parse<TextsContent>("content/texts.json", json));
        Assert.Equal((field, problem), (e.Field, e.Problem));
    }

    /// <summary>
    /// The expected value is .NET's own ToUpper for each culture: "iğne" becomes "IĞNE" in English
    /// and "İĞNE" in Turkish. It maps character by character, so "straße" keeps its ß.
    /// </summary>
    [Theory]
    [InlineData("Profit")]
    [InlineData("kârlı ışık İzmir iğne")]
    [InlineData("straße éàü ǆ ﬁ")]
    [InlineData("ǅungla ΐ σς 𐐨")]
    public void NamesAreWrittenInCapitalsAsEachLanguagesOwnRulesWriteThem(string name)
    {
        Assert.Equal(name.ToUpper(System.Globalization.CultureInfo.GetCultureInfo("en-US")), Texts.Capitals(name, turkish: false));
        Assert.Equal(name.ToUpper(System.Globalization.CultureInfo.GetCultureInfo("tr-TR")), Texts.Capitals(name, turkish: true));
    }
}
