using System.Text.RegularExpressions;
using RingShow.Engine;

/// <summary>One registered label: the label and its template text at registration.</summary>
public class TextField(TextLabel field, string defaultString)
{
    public TextLabel field = field;
    public string defaultString = defaultString;

    public string parsedString => this.field.Text;
}

/// <summary>
/// Fills named placeholders (*name*) that designers wrote into the labels under its object.
/// Labels are registered once, when the parser loads; templates never change afterwards.
/// </summary>
public partial class ButtonParser : Component
{
    public List<TextLabel> texts = [];
    public List<Image> images = [];
    public Dictionary<string, List<TextField>> propertyFieldCouples = [];

    [GeneratedRegex(@"(\*[A-Za-z]*\*)")]
    private static partial Regex Placeholder();

    protected override void Awake()
    {
        texts = SceneObject.GetComponentsInChildren<TextLabel>();
        images = SceneObject.GetComponentsInChildren<Image>();
        foreach (var label in texts)
        {
            foreach (Match match in Placeholder().Matches(label.Text))
            {
                string name = match.Value.Trim('*');
                if (!propertyFieldCouples.TryGetValue(name, out var fields))
                    propertyFieldCouples[name] = fields = [];
                fields.Add(new TextField(label, label.Text));
            }
        }
    }

    public void SetText(string key, string value, bool forceDefault)
    {
        if (!propertyFieldCouples.TryGetValue(key, out var fields))
            return;
        string placeholder = "*" + key + "*";
        foreach (var f in fields)
        {
            string source = forceDefault ? f.defaultString : f.field.Text;
            f.field.Text = source.Replace(placeholder, value, StringComparison.Ordinal);
        }
    }

    public void SetFullText(string key, string value) => Each(key, f => f.field.Text = value);

    /// <summary>The texts <see cref="SetText"/> from the templates would give the labels of <paramref name="key"/>, one per label; none without such labels.</summary>
    public string[]? Filled(string key, string value)
    {
        if (!propertyFieldCouples.TryGetValue(key, out var fields))
            return null;
        string placeholder = "*" + key + "*";
        var texts = new string[fields.Count];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = fields[i].defaultString.Replace(placeholder, value, StringComparison.Ordinal);
        return texts;
    }

    /// <summary>The texts <see cref="SetFullText"/> would give the labels of <paramref name="key"/>.</summary>
    public string[]? Full(string key, string value) =>
        propertyFieldCouples.TryGetValue(key, out var fields) ? [.. fields.Select(_ => value)] : null;

    /// <summary>Give the labels of <paramref name="key"/> texts made by <see cref="Filled"/> or <see cref="Full"/>.</summary>
    public void Show(string key, string[]? texts)
    {
        if (texts is null || !propertyFieldCouples.TryGetValue(key, out var fields))
            return;
        for (int i = 0; i < fields.Count && i < texts.Length; i++)
            fields[i].field.Text = texts[i];
    }

    public void SetColor(string key, Color color)
    {
        if (!propertyFieldCouples.TryGetValue(key, out var fields))
            return;
        foreach (var f in fields)
            f.field.Color = color;
    }

    public void SetFontSize(string key, float fontSize) => Each(key, f => f.field.FontSize = fontSize);

    void Each(string key, Action<TextField> apply)
    {
        if (propertyFieldCouples.TryGetValue(key, out var fields))
            fields.ForEach(apply);
    }
}
