/*
 * Tests how ButtonParser fills names written between asterisks in the labels below it. Panel
 * builds one label per text, and the parser registers them once, when it loads, keeping the
 * original text and the current text of each placeholder. A forced fill starts again from the
 * original, while an unforced one works on the current text. The tests compare the two, then cover
 * which names are accepted, unknown keys, styling by key and labels that change after loading.
 */
using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game.Tests.presentation;

public class ButtonParserTests
{
    /// <summary>A panel with one label per text (each on its own child), its parser loaded once the panel is built.</summary>
    static (ButtonParser parser, TextLabel[] labels) Panel(params string[] texts)
    {
        var host = new HeadlessHost();
        ButtonParser parser = null!;
        var labels = new TextLabel[texts.Length];
        host.Build("Parser", _ =>
        {
            var canvas = SceneKit.Canvas("Canvas");
            for (int i = 0; i < texts.Length; i++)
                labels[i] = SceneKit.Label(SceneKit.Element($"Label {i}", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(300, 80)), texts[i], 40, Color.White);
            // Added after the labels, because the parser finds only what is there when it loads.
            parser = canvas.AddComponent<ButtonParser>();
        });
        return (parser, labels);
    }

    [Theory]
    [InlineData(true, "Level 2")]
    [InlineData(false, "Level 1")]
    public void OnlyAForcedFillCanBeRepeated(bool forceDefault, string afterSecondFill)
    {
        var (parser, labels) = Panel("Level *level*");
        parser.SetText("level", "1", forceDefault);
        Assert.Equal("Level 1", labels[0].Text);
        // The first fill used up the placeholder. A forced fill goes back to "Level *level*" and
        // gives "Level 2"; an unforced one finds nothing to replace and leaves "Level 1".
        parser.SetText("level", "2", forceDefault);
        Assert.Equal(afterSecondFill, labels[0].Text);
        Assert.Equal("Level *level*", parser.propertyFieldCouples["level"][0].defaultString);
        Assert.Equal(afterSecondFill, parser.propertyFieldCouples["level"][0].parsedString);
    }

    [Fact]
    public void ForcedFillsOfOneLabelUndoEachOtherUnforcedOnesAddUp()
    {
        var (parser, labels) = Panel("*level* for *price*");
        parser.SetText("level", "Level 3", true);
        Assert.Equal("Level 3 for *price*", labels[0].Text);
        // Starts from the template again, so the level filled in just before is lost and its
        // placeholder returns.
        parser.SetText("price", "750", true);
        Assert.Equal("*level* for 750", labels[0].Text);

        // Works on "*level* for 750", so the price stays and both values end up in the label.
        parser.SetText("level", "Level 3", false);
        Assert.Equal("Level 3 for 750", labels[0].Text);
    }

    [Fact]
    public void AForcedFillRestoresTheTemplateAfterAFullText()
    {
        var (parser, labels) = Panel("$*price*", "Buy for *price*");
        parser.SetFullText("price", "FULL");
        Assert.Equal(["FULL", "FULL"], labels.Select(l => l.Text));
        // The full text replaced the whole label, placeholder included, so an unforced fill has
        // nothing left to match.
        parser.SetText("price", "500", false);
        Assert.Equal(["FULL", "FULL"], labels.Select(l => l.Text));
        parser.SetText("price", "500", true);
        Assert.Equal(["$500", "Buy for 500"], labels.Select(l => l.Text));
    }

    [Theory]
    [InlineData("Buy *price*", "price", "Buy X")]
    [InlineData("*price* or *price*", "price", "X or X")]
    [InlineData("*Price*", "price", "*Price*")]
    [InlineData("*price*", "Price", "*price*")]
    [InlineData("*price2*", "price2", "*price2*")]
    [InlineData("*big price*", "big price", "*big price*")]
    [InlineData("*big_price*", "big_price", "*big_price*")]
    [InlineData("a**b", "", "aXb")]
    [InlineData("*level*", "price", "*level*")]
    public void OnlyAsteriskedLettersFormANameAndNamesKeepTheirCase(string text, string key, string filled)
    {
        var (parser, labels) = Panel(text);
        // Names may hold letters only, so digits, spaces and underscores rule a placeholder out,
        // and case must match. An empty name is allowed: "a**b" with an empty key becomes "aXb".
        parser.SetText(key, "X", true);
        Assert.Equal(filled, labels[0].Text);
    }

    [Fact]
    public void WhatIsRegisteredAndWhere()
    {
        var (parser, _) = Panel("*level* *price*", "*price* and *price*", "*count2*", "no placeholder", "*a1*b*");
        // In "*a1*b*" the digit rules out the first name, and its closing asterisk then opens
        // "*b*", so "b" is registered. Keys come in the order they were first met.
        Assert.Equal(["level", "price", "b"], parser.propertyFieldCouples.Keys);
        // Counts places, not labels: one in the first text and two in the second.
        Assert.Equal(3, parser.propertyFieldCouples["price"].Count);
        // Labels without a valid placeholder are still listed here; they just have no key.
        Assert.Equal(5, parser.texts.Count);
    }

    [Fact]
    public void AKeyNoLabelHoldsChangesNothing()
    {
        var (parser, labels) = Panel("*price*");
        // Taken before the calls, so that an unknown key has to leave text, colour and size alone
        // and must not throw.
        var before = (labels[0].Text, labels[0].Color, labels[0].FontSize);
        parser.SetText("level", "1", true);
        parser.SetFullText("level", "FULL");
        parser.SetColor("level", Color.Black);
        parser.SetFontSize("level", 12);
        Assert.Equal(before, (labels[0].Text, labels[0].Color, labels[0].FontSize));
    }

    [Fact]
    public void ColourAndSizeGoToTheKeysLabelsOnly()
    {
        var (parser, labels) = Panel("*level*", "*price*", "*level* *price*");
        parser.SetColor("level", Color.Black);
        parser.SetFontSize("price", 12);
        // The third label carries both names, so it takes the colour set for "level" and the size
        // set for "price".
        Assert.Equal([Color.Black, Color.White, Color.Black], labels.Select(l => l.Color));
        Assert.Equal([40f, 12f, 12f], labels.Select(l => l.FontSize));
    }

    [Fact]
    public void LabelsHiddenOrWithoutPlaceholdersWhenTheParserLoadsStayUnregistered()
    {
        var host = new HeadlessHost();
        TextLabel shown = null!, hidden = null!;
        ButtonParser parser = null!;
        host.Build("Parser", _ =>
        {
            var canvas = SceneKit.Canvas("Canvas");
            shown = SceneKit.Label(SceneKit.Element("Shown", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(300, 80)), "Name", 40, Color.White);
            var cover = SceneKit.Element("Cover", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(300, 80));
            hidden = SceneKit.Label(SceneKit.Element("Hidden", cover.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(300, 80)), "*price*", 40, Color.White);
            SceneKit.Panel(cover, Color.Black, 0);
            // Switched off before the parser is added, so the label below it is out of sight when
            // the parser loads.
            cover.SetActive(false);
            parser = canvas.AddComponent<ButtonParser>();
        });
        hidden.SceneObject.Transform.Parent!.SceneObject.SetActive(true);
        // A placeholder that appears after loading has no key, so the fill below cannot reach it.
        shown.Text = "*displayName*";
        parser.SetText("price", "250", true);
        parser.SetText("displayName", "PROFIT", true);

        Assert.Equal("*price*", hidden.Text);
        Assert.Equal("*displayName*", shown.Text);
        // The visible label is listed although it had no placeholder; the hidden one is missing
        // even after being shown, because the parser does not search again.
        Assert.Equal([shown], parser.texts);
        Assert.Empty(parser.images);
    }
}
