using RingShow.Engine;

namespace RingShow.Game;

/// <summary>The level's answer sounds to what happens on the board: a won level, a lost board, a slot bought, a gift arriving.</summary>
public sealed class LevelSounds
{
    AudioClip? success, fail, whoosh;

    static LevelSounds Current => World.Current.Service<LevelSounds>();

    public static void Build(SceneObject managers)
    {
        var sounds = Current;
        var cues = managers.AddComponent<SoundCues>();
        cues.source = managers.AddComponent<AudioSource>();
        cues.cues =
        [
            // Made on other cores while the level is built: none plays in the first frames.
            new("OnGameFinished", sounds.success ??= AudioClip.MadeAside("Success", SoundPresets.Success)),
            new("OnGameFailed", sounds.fail ??= AudioClip.MadeAside("Fail", SoundPresets.Fail)),
            new("OnNewSlotBought", GameArt.Current.CoinSound),
            new("OnRoadNamingCompleted", sounds.whoosh ??= AudioClip.MadeAside("Whoosh", SoundPresets.Whoosh)),
        ];
    }
}
