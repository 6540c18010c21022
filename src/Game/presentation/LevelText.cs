using System.Globalization;
using RingShow.Engine;

/// <summary>The level label: "LEVEL " and the player's level number.</summary>
public class LevelText : Component
{
    public TextLabel? textField;

    protected override void Start()
    {
        textField ??= GetComponent<TextLabel>();
        if (textField is null)
            return;
        textField.Text = "LEVEL " + SaveData.CurrentLevel.ToString(CultureInfo.InvariantCulture);
    }
}
