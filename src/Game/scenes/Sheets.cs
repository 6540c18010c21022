using RingShow.Engine;

namespace RingShow.Game;

/// <summary>The screens that slide or pop over a level's board (the store, the settings) and the board's rest under them.</summary>
public static class Sheets
{
    /// <summary>Above the board, its HUD and its screens, under the store (120) and the settings (130).</summary>
    const int CoverOrder = 119;

    /// <summary>The rest of the board on <paramref name="board"/> (its controls' canvas), made with its cover on first use.</summary>
    public static BoardRest RestOf(SceneObject board)
    {
        if (board.GetComponent<BoardRest>() is { } rest)
            return rest;
        rest = board.AddComponent<BoardRest>();
        rest.boardCanvas = board.GetComponent<Canvas>();
        var cover = SceneKit.Canvas("BoardCover", CoverOrder);
        SceneKit.Panel(SceneKit.Stretched("Cover", cover.Transform), Color.Clear, 0).RaycastTarget = true;
        cover.SetActive(false);
        rest.cover = cover;
        return rest;
    }
}
