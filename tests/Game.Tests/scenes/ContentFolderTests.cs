/*
 * Checks that files in a content folder replace the shipped ones by name, and that unusable ones
 * are refused. The constructor makes a temporary folder and sets it as ContentFolder.Current; each
 * test puts files in it and then reads through ContentFile.Load, as the game would.
 */
using System.Diagnostics;
using RingShow.Engine;
using RingShow.Engine.Tests.Persistence;

namespace RingShow.Game.Tests.scenes;

public class ContentFolderTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly string folder;

    public ContentFolderTests()
    {
        folder = temp.Path;
        // Writing a file does not create its parent folder, so "levels" has to exist first.
        Directory.CreateDirectory(Path.Combine(folder, "levels"));
        _ = new HeadlessHost();
        ContentFolder.Current = new ContentFolder(folder);
    }

    public void Dispose() => temp.Dispose();

    [Fact]
    public void AFileInTheFolderTakesThePlaceOfTheShippedOneAndTheRestComeFromTheGame()
    {
        // The three leading bytes are the UTF-8 byte order mark, which the reader has to accept
        // before the JSON.
        File.WriteAllBytes(Path.Combine(folder, "levels", "Level2.json"),
            [0xEF, 0xBB, 0xBF, .. """{ "kind": "merge", "targetRingLevel": 9, "startRings": ["1"] }"""u8]);

        Assert.Equal(9, ContentFile.Load<LevelContent>("levels/Level2.json").targetRingLevel);
        Assert.Equal(5, ContentFile.Load<LevelContent>("levels/Level1.json").targetRingLevel);
        // The expected colour is read straight from the embedded resource, so the check holds when
        // the shipped palette changes.
        using var shipped = typeof(ContentFile).Assembly.GetManifestResourceStream("content/board.json")!;
        using var board = System.Text.Json.JsonDocument.Parse(shipped);
        Assert.Equal(board.RootElement.GetProperty("rings")[0].GetProperty("color").GetString(), ContentFile.Load<BoardContent>("board.json").rings[0].color);
    }

    [Theory]
    [InlineData("folder", "it is a folder, not a file")]
    [InlineData("pipe", "it is not a regular file (a pipe or a terminal)")]
    [InlineData("large", "it is larger than 1 MB")]
    [InlineData("not text", "it is not UTF-8 text")]
    public void WhatCannotBeReadAsAContentFileIsRefusedWithOneLineNamingIt(string what, string problem)
    {
        string board = Path.Combine(folder, "board.json");
        switch (what)
        {
            case "folder": Directory.CreateDirectory(board); break;
            // Waits until the pipe exists. Opening a pipe for reading blocks while nobody writes
            // to it, so a loader that simply opened it would hang here.
            case "pipe": Process.Start("mkfifo", [board]).WaitForExit(); break;
            // A space is one byte in UTF-8, so the file is exactly one byte over the limit.
            case "large": File.WriteAllText(board, new string(' ', ContentFolder.MaxBytes + 1)); break;
            // The byte 0xFF cannot occur in UTF-8.
            default: File.WriteAllBytes(board, [0x7B, 0xFF, 0x7D]); break;
        }

        var e = Assert.Throws<ContentException>(() => ContentFile.Load<BoardContent>("board.json"));

        // For a file from the folder the error gives its full path on disk, not the "content/"
        // name.
        Assert.Equal((board, problem), (e.File, e.Problem));
        Assert.DoesNotContain('\n', e.Message);
    }
}
