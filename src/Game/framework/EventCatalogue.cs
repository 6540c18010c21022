namespace Brackwell.EventSystem;

/// <summary>
/// Every event name of the game with its payload and what it means. Screens and cameras may list
/// the names raised without a payload; a name outside this list is a slip of the designer's pen.
/// </summary>
public static class EventCatalogue
{
    public const string None = "none";

    public static readonly IReadOnlyDictionary<string, (string Payload, string Meaning)> Events =
        new Dictionary<string, (string, string)>
        {
            ["OnMoneyChanged"] = ("float", "the money was written; the new balance"),
            ["OnMoneyPerSecondChanged"] = ("float", "the income per second changed"),
            ["OnUpgrade"] = ("Upgrade", "an upgrade was bought or offered"),
            ["OnAfterUpgrade"] = ("Upgrade", "an upgrade purchase is done"),
            ["OnLevelChanged"] = (None, "the highest merged ring changed, or the board started"),
            ["OnNewSlotBought"] = (None, "a slot area was bought"),
            ["OnGameFailed"] = (None, "the board cannot go on"),
            ["OnTransfer"] = (None, "rings moved during the tutorial"),
            ["OnTutorialClick"] = (None, "a slot was tapped during the tutorial"),
            ["OnTutorialFinished"] = (None, "the tutorial is done"),
            ["OnWordBoardComplete"] = (None, "every letter's slot of a word board is complete: the show begins"),
            ["OnPuzzle"] = (None, "the word puzzle started"),
            ["OnShuffle"] = (None, "the puzzle's tiles were shuffled"),
            ["OnHint"] = (None, "a hint was asked for"),
            ["GameOver"] = (None, "the last try of the puzzle was declined"),
            ["OfferHeart"] = (None, "one more try of the puzzle may be offered"),
            ["OnHeartTaken"] = (None, "a lifeline was spent on the heart offer: the puzzle gets one more try"),
            ["OnGameFinished"] = (None, "the level is finished"),
            ["CorrectGuess"] = (None, "a word was found"),
            ["OnWrongAttempt"] = (None, "a submitted word was not one to find"),
            ["OnMove"] = (None, "the show runs: the upgrade row slides away"),
            ["OnStop"] = (None, "back on the board: the upgrade row returns"),
            ["OnRoadNamingCompleted"] = (None, "a run of levels is finished: the rewarded money popup"),
            ["OnEmotionChange"] = ("text", "the name of the face the show's people make"),
        };

    /// <summary>Whether <paramref name="eventName"/> is an event of the game raised without a payload.</summary>
    public static bool IsPlainEvent(string eventName) => Events.TryGetValue(eventName, out var entry) && entry.Payload == None;
}
