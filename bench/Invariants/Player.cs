using System.Numerics;
using Brackwell.Singleton;
using RingShow.Engine;

namespace RingShow.Invariants;

/// <summary>
/// The harness's player: mostly random keys and taps over whatever is on screen (slots, buttons,
/// the store, the gear, the puzzle's letters, anywhere), and now and then one who looks ahead —
/// sorting and merging with the board search, spelling the puzzle's words (or a wrong one),
/// stopping the wheel, collecting, buying, closing — so the run reaches every screen and level.
/// </summary>
sealed class Player(RandomSource hands, HarnessInput input)
{
    static readonly Key[] SlotKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8];

    /// <summary>Keys still to press for a plan made earlier (a move's second tap, a word's letters).</summary>
    readonly Queue<Key> planned = new();

    /// <summary>Choose and start one action on <paramref name="now"/>; returns what it was.</summary>
    public string Act(GameState now, World world)
    {
        if (planned.TryDequeue(out var next))
            return Press(next, "planned ");
        if (hands.Value > 0.65f && Plan(now, world) is { } plan)
            return plan;
        return Random(now, world);
    }

    /// <summary>A relaunch forgets what was planned on the game that closed.</summary>
    public void Forget() => planned.Clear();

    string Press(Key key, string how = "")
    {
        input.Press(key);
        return how + "key " + key;
    }

    string Tap(Vector2 at, string what)
    {
        input.Tap(at);
        return "tap " + what;
    }

    string Random(GameState now, World world)
    {
        if (now.Puzzle is { Playing: true } puzzle && now.Covers.HasFlag(Cover.Puzzle) && hands.Value < 0.35f)
            return Press(hands.Value < 0.85f ? LetterKey(puzzle.Tiles[hands.Range(0, puzzle.Tiles.Length)]) : Key.A + hands.Range(0, 26));
        float roll = hands.Value;
        if (roll < 0.30f)
            return Press(SlotKeys[hands.Range(0, SlotKeys.Length)]);
        if (roll < 0.36f)
            return Press(Key.D);
        if (roll < 0.40f)
            return Press(Key.M);
        if (roll < 0.45f)
            return Press(Key.Enter);
        if (roll < 0.48f)
            return Press(Key.Space);
        if (roll < 0.51f)
            return Press(Key.Escape);
        if (roll < 0.515f)
            return Press(Key.R);
        if (roll < 0.535f)
            return Press(Key.Backspace);
        if (roll < 0.55f)
            return Press(Key.F1);
        if (roll < 0.552f)
            return Press(Key.F2);
        if (roll < 0.57f)
            return Press(hands.Value < 0.5f ? Key.Left : Key.Right);
        if (roll < 0.59f)
            return Press(Key.A + hands.Range(0, 26));
        if (roll < 0.66f && PointOfSomeSlot(world) is { } slot)
            return Tap(slot, "slot");
        if (roll < 0.77f && PointOfSomeButton(world, null) is { } button)
            return Tap(button, "button");
        if (roll < 0.79f && PointOf(world, "StoreButton") is { } store)
            return Tap(store, "store button");
        if (roll < 0.80f && PointOf(world, "SettingsButton") is { } gear)
            return Tap(gear, "gear");
        if (roll < 0.84f)
        {
            var size = world.Screen.Size;
            return Tap(new Vector2(hands.Value * size.X, hands.Value * size.Y), "anywhere");
        }
        return "wait";
    }

    static Key LetterKey(string letter) => Key.A + (letter[0] - 'A');

    /// <summary>Play as someone who looks at the screen on top and does what it asks.</summary>
    string? Plan(GameState now, World world)
    {
        var covers = now.Covers;
        if (covers.HasFlag(Cover.Store))
        {
            if (hands.Value < 0.3f)
                return Press(Key.Escape, "planned ");
            return PointOfSomeButton(world, "CanvasStore") is { } item ? Tap(item, "store's button (planned)") : null;
        }
        if (covers.HasFlag(Cover.Settings))
        {
            if (hands.Value < 0.5f)
                return Press(Key.Escape, "planned ");
            return PointOfSomeButton(world, "CanvasSettings") is { } toggle ? Tap(toggle, "settings' button (planned)") : null;
        }
        if (covers.HasFlag(Cover.Offer))
            return Press(hands.Value < 0.7f ? Key.Enter : Key.Escape, "planned ");
        if (covers.HasFlag(Cover.Gift) || covers.HasFlag(Cover.Fail))
            return Press(Key.Enter, "planned ");
        if (covers.HasFlag(Cover.LevelEnd))
            return Press(hands.Value < 0.5f ? Key.Space : Key.Enter, "planned ");
        if (covers.HasFlag(Cover.WinHold))
            return null;
        if (covers.HasFlag(Cover.Puzzle))
            return now.Puzzle is { } puzzle ? Spell(puzzle) : null;
        if (!SingletonComponent<SlotManager>.HasInstance)
            return null;
        return now.WordBoard ? Sort(now, world) : Merge(now, world);
    }

    /// <summary>Spell a word still to find, now and then a wrong one, or ask a hint; an ended puzzle goes on.</summary>
    string Spell(PuzzleState puzzle)
    {
        if (!puzzle.Playing)
            return Press(Key.Enter, "planned ");
        if (hands.Value < 0.08f)
            return Press(Key.F1, "planned ");
        string word = puzzle.Targets[hands.Range(0, puzzle.Targets.Length)];
        if (hands.Value < 0.3f)
        {
            var letters = word.ToCharArray();
            for (int i = letters.Length - 1; i > 0; i--)
            {
                int j = hands.Range(0, i + 1);
                (letters[i], letters[j]) = (letters[j], letters[i]);
            }
            word = new string(letters);
        }
        foreach (int _ in puzzle.Placed.Where(p => p >= 0))
            planned.Enqueue(Key.Backspace);
        foreach (char c in word)
            planned.Enqueue(Key.A + (c - 'A'));
        planned.Enqueue(Key.Enter);
        return Press(planned.Dequeue(), "planned ") + $" (spelling {word})";
    }

    /// <summary>A word board: the search's next move; with none left, a slot if one is affordable, else RESTART.</summary>
    string? Sort(GameState now, World world)
    {
        var search = BoardSearch.Search(BoardPosition.Of(SlotManager.Instance.slots), BoardGoal.EveryKeyComplete, 5000);
        if (search.Outcome == SearchOutcome.Impossible)
            return BuySlot(now, world) ?? Press(Key.R, "planned ");
        return search.Moves.Count > 0 ? Move(now, search.Moves[0]) : null;
    }

    /// <summary>A merge board: merge what is complete, else a move towards a complete slot, else deal, else buy a slot.</summary>
    string? Merge(GameState now, World world)
    {
        if (now.Slots.Any(s => s.Active && s.Complete))
            return Press(Key.M, "planned ");
        var search = BoardSearch.Search(BoardPosition.Of(SlotManager.Instance.slots), BoardGoal.AnySlotComplete, 2000);
        if (search.Moves.Count > 0)
            return Move(now, search.Moves[0]);
        if (now.Slots.Any(s => s.Active && s.Rings.Length < s.Capacity) && now.Money >= now.DealPrice)
            return Press(Key.D, "planned ");
        return BuySlot(now, world);
    }

    /// <summary>The two taps of a move, dropping a selection first.</summary>
    string? Move(GameState now, BoardMove move)
    {
        if (move.From >= SlotKeys.Length || move.To >= SlotKeys.Length)
            return null;
        if (now.Selected >= 0 && now.Selected < SlotKeys.Length)
        {
            planned.Enqueue(SlotKeys[move.From]);
            planned.Enqueue(SlotKeys[move.To]);
            return Press(SlotKeys[now.Selected], "planned ") + " (dropping the selection)";
        }
        planned.Enqueue(SlotKeys[move.To]);
        return Press(SlotKeys[move.From], "planned ");
    }

    /// <summary>A tap on the first locked slot area, when the money buys it.</summary>
    string? BuySlot(GameState now, World world)
    {
        if (now.LockedAreas.Count == 0 || now.Money < now.LockedAreas.Values.Min())
            return null;
        var locked = now.Slots.FirstOrDefault(s => !s.Active);
        if (locked is null || Camera.MainOf(world) is not { } camera)
            return null;
        var at = camera.WorldToScreenPoint(locked.Slot.GetPoint(2));
        return Tap(new Vector2(at.X, at.Y), "locked slot (planned)");
    }

    Vector2? PointOfSomeSlot(World world)
    {
        var slots = GameState.SlotsOf(world);
        if (slots.Count == 0 || Camera.MainOf(world) is not { } camera)
            return null;
        var slot = slots[hands.Range(0, slots.Count)];
        var at = camera.WorldToScreenPoint(slot.GetPoint(hands.Range(0, slot.capacity)));
        return new Vector2(at.X, at.Y);
    }

    /// <summary>The middle of a button on screen, on a canvas that is shown; under the canvas named <paramref name="under"/> when given.</summary>
    Vector2? PointOfSomeButton(World world, string? under)
    {
        var size = world.Screen.Size;
        var points = new List<Vector2>();
        foreach (var button in world.FindObjectsOfType<Button>())
        {
            if (!OnShownCanvas(button.Transform, under) || button.GetComponent<RectTransform>() is not { } rect)
                continue;
            var at = rect.ScreenRect.Center;
            if (at.X >= 0 && at.Y >= 0 && at.X < size.X && at.Y < size.Y)
                points.Add(at);
        }
        return points.Count == 0 ? null : points[hands.Range(0, points.Count)];
    }

    static bool OnShownCanvas(Transform transform, string? under)
    {
        bool found = under is null;
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { Enabled: false })
                return false;
            found |= t.SceneObject.Name == under;
        }
        return found;
    }

    static Vector2? PointOf(World world, string name)
    {
        foreach (var o in world.Objects)
        {
            if (o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed && o.GetComponent<RectTransform>() is { } rect)
                return rect.ScreenRect.Center;
        }
        return null;
    }
}
