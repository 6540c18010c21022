using RingShow.Engine;

/// <summary>
/// The board at rest while a sheet covers it (the store, the settings): the board's and the
/// puzzle's keys go nowhere and a clear cover takes the taps meant for the rings; a sheet that
/// shows the world through a window hides the board's canvas too. Each sheet holds the rest while
/// it is open, so one closing does not wake a board that another still covers.
/// </summary>
public class BoardRest : Component
{
    public Canvas? boardCanvas;
    /// <summary>Other canvases of the level hidden with the board's (the word show's puzzle panel).</summary>
    public List<Canvas> alsoHidden = [];
    /// <summary>Shown while resting, above the board and under the sheets: it takes every tap that misses a sheet.</summary>
    public SceneObject? cover;

    readonly List<Component> keyboards = [];
    int holds;
    int hides;

    /// <param name="hideBoard">Hide the board's canvas as well (its labels would show through the sheet).</param>
    public void Hold(bool hideBoard = false)
    {
        holds++;
        if (hideBoard)
            hides++;
        if (holds == 1)
            Rest(true);
        Show();
    }

    /// <param name="hideBoard">As the matching <see cref="Hold"/> was given.</param>
    public void Release(bool hideBoard = false)
    {
        if (holds == 0)
            return;
        holds--;
        if (hideBoard && hides > 0)
            hides--;
        if (holds == 0)
            Rest(false);
        Show();
    }

    void Show()
    {
        if (boardCanvas is not null)
            boardCanvas.Enabled = hides == 0;
        foreach (var canvas in alsoHidden)
            canvas.Enabled = hides == 0;
    }

    void Rest(bool resting)
    {
        cover?.SetActive(resting);
        if (resting)
        {
            // Screens not shown yet count too: a puzzle that opens under the sheet stays quiet. A
            // keyboard switched off already stays so when the rest ends.
            keyboards.AddRange(World.FindObjectsOfType<BoardKeys>(includeInactive: true).Where(keys => keys.Enabled));
            keyboards.AddRange(World.FindObjectsOfType<PuzzleKeys>(includeInactive: true).Where(keys => keys.Enabled));
            foreach (var keys in keyboards)
                keys.Enabled = false;
            return;
        }
        foreach (var keys in keyboards)
        {
            if (keys.Exists())
                keys.Enabled = true;
        }
        keyboards.Clear();
    }
}
