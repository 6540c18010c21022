/// <summary>
/// The text made from the last value asked for, made again only when the value changes: a label or
/// store key rebuilt on every change of money keeps its string.
/// </summary>
public struct LastText<T>
{
    T? value;
    string? text;

    public string Of(T value, Func<T, string> make)
    {
        if (text is null || !EqualityComparer<T>.Default.Equals(value, this.value))
        {
            this.value = value;
            text = make(value);
        }
        return text;
    }
}
