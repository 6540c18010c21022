using RingShow.Engine;

namespace RingShow.Game;

/// <summary>The level's answer sounds to what happens on the board: a won level, a lost board, a slot bought, a gift arriving.</summary>
public static class LevelSounds
{
    public static void Build(SceneObject managers)
    {
        var audio = AudioManager.Instance;
        var cues = managers.AddComponent<SoundCues>();
        cues.source = audio.Effects;
        cues.cues =
        [
            new("OnGameFinished", audio.Clip(GameSound.Win)),
            new("OnGameFailed", audio.Clip(GameSound.Fail)),
            new("OnNewSlotBought", audio.Clip(GameSound.Coin)),
            new("OnRoadNamingCompleted", audio.Clip(GameSound.Gift)),
        ];
    }
}
