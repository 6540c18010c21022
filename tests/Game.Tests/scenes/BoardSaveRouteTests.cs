using RingShow.Engine;

namespace RingShow.Game.Tests.scenes;

public class BoardSaveRouteTests
{
    // Opened straight or through the splash and selector, Level1 lays its objects out a little
    // differently (the level manager of the first scene loaded is kept, the later ones stay as
    // empty objects): the saved board must be found either way.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheSavedBoardComesBackWhicheverWayTheLevelWasReached(bool firstStraight, bool secondStraight)
    {
        using var play = new Level1Play();
        var first = Open(play, firstStraight);
        SlotManager.Instance.Deal();
        first.RunFor(1);
        var board = Level1Play.Board();
        first.Quit();

        Open(play, secondStraight);
        Assert.Equal(board, Level1Play.Board());
    }

    static HeadlessHost Open(Level1Play play, bool straight)
    {
        if (straight)
            return play.Open();
        var host = new HeadlessHost(GameScenes.BuildOrder, dataDir: play.DataDir);
        SaveData.IsTutorialFinished = true;
        host.Load("SplashScreen");
        host.RunFor(2);
        Assert.Equal("Level1", host.World.Scenes.ActiveScene.Name);
        return host;
    }
}
