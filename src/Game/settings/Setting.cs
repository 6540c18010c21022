/// <summary>
/// One of the player's switches, shared by every holder: its key (also its key in the store) and
/// its state, 1 on and 0 off.
/// </summary>
public class Setting
{
    public string key = "";
    public int state = 1;

    /// <summary>The state of a switch the player never touched: 1 for sound and vibration, 0 for the hand pointer.</summary>
    public int defaultState = 1;
}
