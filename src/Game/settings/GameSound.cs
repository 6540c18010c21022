/// <summary>What the player does or meets that has a sound of its own.</summary>
public enum GameSound
{
    /// <summary>A button pressed.</summary>
    Click,
    /// <summary>A run of rings lifted from its slot.</summary>
    Lift,
    /// <summary>A ring settling on a slot.</summary>
    Land,
    /// <summary>A tap or move that is not allowed.</summary>
    Refuse,
    Deal,
    Merge,
    /// <summary>A slot filled with rings of one kind.</summary>
    Complete,
    /// <summary>Money spent: a slot, an upgrade or a piece bought (or a gift taken).</summary>
    Coin,
    /// <summary>A flying coin reaching the balance.</summary>
    CoinLand,
    /// <summary>A letter tile placed in the word.</summary>
    Place,
    /// <summary>A letter taken back out of the word.</summary>
    TakeBack,
    WordFound,
    /// <summary>A wrong attempt at a word (a heart breaks).</summary>
    Wrong,
    WheelStop,
    /// <summary>A level won.</summary>
    Win,
    /// <summary>A board with no way on.</summary>
    Fail,
    /// <summary>A gift arriving.</summary>
    Gift,
}
