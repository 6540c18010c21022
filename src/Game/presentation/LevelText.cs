using System.Globalization;
using RingShow.Engine;
using RingShow.Game;

/// <summary>The level label: "LEVEL " and the player's level number, in the player's language.</summary>
public class LevelText : Component
{
    public TextLabel? textField;

    protected override void Start()
    {
        textField ??= GetComponent<TextLabel>();
        if (textField is null)
            return;
        textField.Text = Texts.Format("LEVEL {0}", SaveData.CurrentLevel.ToString(CultureInfo.InvariantCulture));
    }
}
