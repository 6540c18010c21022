using System.Numerics;
using Brackwell.EventSystem;
using Brackwell.LevelSystem;
using Brackwell.UISystem;
using RingShow.Engine;
using RingShow.Game.Tests.economy;

namespace RingShow.Game.Tests.wordshow;

/// <summary>
/// The puzzle screen of the game over a board whose completed slots carry <c>tiles</c> (one ring
/// each, completed in order), opened the way a word board opens it ("OnWordBoardComplete"), with
/// the money popper and a balance readout for the coins. Debug lines are kept in <see cref="Lines"/>.
/// </summary>
sealed class TestPuzzle
{
    public TestPuzzle(string tiles, params string[] words)
    {
        var logger = new Logger { MinimumLevel = LogLevel.Debug };
        logger.AddSink((_, line) => Lines.Add(line));
        Host = new HeadlessHost(GameScenes.BuildOrder, logger: logger);
        // A player without lifelines: the last wrong attempt ends the puzzle (the heart offer has tests of its own).
        SaveData.SetLifelines("Heart", 0);
        Host.Build("Puzzle", _ =>
        {
            var camera = new SceneObject("Camera");
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();
            new SceneObject("LevelManager").AddComponent<LevelManager>();
            TestPopper.Add();
            var manager = new SceneObject("Managers").AddComponent<SlotManager>();
            foreach (var key in tiles.Split(','))
            {
                var slot = new SceneObject($"Slot {key}").AddComponent<Slot>();
                var ring = new SceneObject($"Ring {key}").AddComponent<Block>();
                ring.key = key;
                slot.blocks.Add(ring);
                manager.slots.Add(slot);
                manager.completedSlots.Add(slot);
            }
            Puzzle = PuzzleScreen.Build(words, camera.Transform);
            new SceneObject("UI").AddComponent<UIManager>();
        });
        Host.Step();
        EventManager.TriggerEvent("OnWordBoardComplete");
        Host.Step(2);
    }

    public HeadlessHost Host { get; }
    public AttemptDisplay Puzzle { get; private set; } = null!;
    public List<string> Lines { get; } = [];

    public List<AttemptInputButton> Tiles => Puzzle.inputButtons;
    public List<LetterDisplay> Displays => Puzzle.letterDisplays;

    /// <summary>The word on the displays, "_" for an empty one.</summary>
    public string Word => string.Concat(Displays.Select(d => d.active?.key ?? "_"));

    /// <summary>The tiles' keys from left to right as they stand in the row.</summary>
    public string Row => string.Concat(Tiles.OrderBy(t => t.Transform.Position.X).Select(t => t.key));

    public bool SubmitOn => Puzzle.submitButton!.IsInteractable;

    /// <summary>Tap the first tile with <paramref name="key"/> that is not placed yet (or the first with it, when all are).</summary>
    public void Tap(string key)
    {
        var tile = Tiles.FirstOrDefault(t => t.key == key && !Puzzle.IsPlaced(t)) ?? Tiles.First(t => t.key == key);
        Host.World.Input.TapOn(tile.SceneObject);
        Host.Step();
    }

    /// <summary>Tap the tiles for <paramref name="word"/>, then submit, and let the slides end.</summary>
    public void Submit(string word)
    {
        foreach (char c in word)
            Tap(c.ToString());
        Host.World.Input.TapOn(Puzzle.submitButton!.SceneObject);
        Host.RunFor(0.3f);
    }

    /// <summary>Press a key of the keyboard for one frame.</summary>
    public void PressKey(Key key) => TestKeys.Press(Host, key);
}
