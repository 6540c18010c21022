namespace RingShow.Engine;

/// <summary>The keys the game answers to.</summary>
public enum Key
{
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Enter, Backspace, Escape, Space, F1, F2, F11,
    Left, Right, Up, Down,
}

public static class Keys
{
    /// <summary>How many keys there are.</summary>
    public const int Count = (int)Key.Down + 1;

    /// <summary>The names <see cref="TryParse"/> knows, as a message lists them.</summary>
    public const string Names = "a letter, a digit, Enter, Backspace, Escape, Space, F1, F2, F11, Left, Right, Up or Down";

    /// <summary>A key by the name a replay script gives it (<see cref="Names"/>, any case).</summary>
    public static bool TryParse(string name, out Key key)
    {
        key = default;
        if (name.Length == 1)
        {
            char c = char.ToUpperInvariant(name[0]);
            if (c is >= 'A' and <= 'Z')
            {
                key = Key.A + (c - 'A');
                return true;
            }
            if (c is >= '0' and <= '9')
            {
                key = Key.Digit0 + (c - '0');
                return true;
            }
            return false;
        }
        switch (name.ToUpperInvariant())
        {
            case "ENTER": key = Key.Enter; return true;
            case "BACKSPACE": key = Key.Backspace; return true;
            case "ESCAPE": key = Key.Escape; return true;
            case "SPACE": key = Key.Space; return true;
            case "F1": key = Key.F1; return true;
            case "F2": key = Key.F2; return true;
            case "F11": key = Key.F11; return true;
            case "LEFT": key = Key.Left; return true;
            case "RIGHT": key = Key.Right; return true;
            case "UP": key = Key.Up; return true;
            case "DOWN": key = Key.Down; return true;
            default: return false;
        }
    }

    /// <summary>The character the key types without shift ('a', '7', ' '), or none.</summary>
    public static char? Character(Key key) => key switch
    {
        >= Key.A and <= Key.Z => (char)('a' + (key - Key.A)),
        >= Key.Digit0 and <= Key.Digit9 => (char)('0' + (key - Key.Digit0)),
        Key.Space => ' ',
        _ => null,
    };
}
