using RingShow.Engine;

/// <summary>
/// A sliding toggle of the settings screen: the knob slides to its on or off end and the track
/// takes the matching colour, and every change goes to the settings manager.
/// </summary>
public class SettingsButton : Component
{
    const float SlideTime = 0.25f;

    public string key = SettingsManager.SoundKey;
    public bool buttonState;
    public Image? stateCircle;
    public Image? stateBg;
    public Image? bg;
    public float minCirclePos = -30;
    public float maxCirclePos = 30;
    public Color activeColor = Color.FromHex("#2FBF71");
    public Color deActiveColor = Color.FromHex("#FFFFFF");
    public Color BGdeActiveColor = Color.FromHex("#C9C3DA");
    SettingsManager? _settingsManager;

    protected override void Start()
    {
        _settingsManager = SettingsManager.Instance;
        buttonState = _settingsManager.GetState(key) == 1;
        SetState();
    }

    public void ChangeButtonState()
    {
        if (buttonState)
            SwitchOff();
        else
            SwitchOn();
    }

    public void SetState()
    {
        if (buttonState)
            SwitchOn();
        else
            SwitchOff();
    }

    void SwitchOn() => Switch(true, maxCirclePos, activeColor);

    void SwitchOff() => Switch(false, minCirclePos, BGdeActiveColor);

    void Switch(bool on, float knobX, Color trackColor)
    {
        stateCircle?.Transform.TweenLocalPositionX(knobX, SlideTime);
        bg?.TweenColor(trackColor, SlideTime);
        buttonState = on;
        (_settingsManager ?? SettingsManager.Instance).SetState(key, on);
    }
}
