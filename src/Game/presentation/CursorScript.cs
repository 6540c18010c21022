using System.Numerics;
using RingShow.Engine;

/// <summary>
/// A hand that follows the mouse and presses its finger while the button is down, for players who
/// switched the hand pointer on in the settings. The offset is in canvas units, so the hand keeps
/// its place on the pointer at every window size.
/// </summary>
public class CursorScript : Component
{
    static readonly Vector2 Offset = new(60, 100);

    public Canvas? cursorCanvas;
    public Image? cursor;
    public Sprite? defaultCursor;
    public Sprite? onClick;

    protected override void Update()
    {
        if (cursor is null)
            return;
        bool shown = SettingsManager.Instance.GetState(SettingsManager.HandPointerKey) == 1;
        cursor.Enabled = shown;
        if (!shown)
            return;
        var input = World.Input;
        float scale = Canvas.ScaleAt(cursor.SceneObject);
        var point = input.PointerPosition + Offset * scale;
        cursor.Transform.Position = new Vector3(point, 0);
        if (input.PointerWentDown)
            cursor.Sprite = onClick;
        else if (input.PointerWentUp)
            cursor.Sprite = defaultCursor;
    }
}
