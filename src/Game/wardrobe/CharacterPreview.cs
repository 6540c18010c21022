using System.Numerics;
using RingShow.Engine;

/// <summary>
/// Shows a figure through a window of an on-screen panel: while the window is on screen the figure
/// stands in front of the main camera behind the window's middle, fills its height and turns slowly;
/// it is hidden whenever the window is hidden or off the screen.
/// </summary>
public class CharacterPreview : Component
{
    /// <summary>How far in front of the camera the figure stands.</summary>
    public float distance = 4;

    /// <summary>The figure's height in its own units (feet to the top of the tallest hat, the top hat's crown at 2.25).</summary>
    public float figureHeight = 2.3f;

    /// <summary>Degrees a second.</summary>
    public float turnSpeed = 30;

    public Transform? figure;

    /// <summary>The figure's body, which wears the materials of <see cref="source"/> (the hair the wardrobe puts on).</summary>
    public MeshRenderer? mirror;
    public MeshRenderer? source;

    /// <summary>A flat backdrop behind the figure, filling the window.</summary>
    public Transform? backdrop;

    /// <summary>A soft shadow at the figure's feet, so it stands on something; it does not turn with the figure.</summary>
    public Transform? ground;

    float turn = 180;

    protected override void OnDisable() => Show(false);

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        var rect = RectTransform.Of(SceneObject).ScreenRect;
        var screen = World.Screen.Size;
        bool onScreen = camera is not null && rect.Max.Y > 0 && rect.Y < screen.Y && rect.Max.X > 0 && rect.X < screen.X;
        Show(onScreen);
        if (!onScreen)
            return;
        if (mirror is not null && source is not null && mirror.Materials != source.Materials)
            mirror.Materials = source.Materials;
        turn = (turn + turnSpeed * World.Time.UnscaledDeltaTime) % 360;

        var view = camera!.Transform;
        var centre = camera.ScreenPointToRay(rect.Center);
        // Depths count along the view, so the window's scale holds off the screen's middle too.
        float along = Vector3.Dot(centre.Direction, view.Forward);
        float visible = 2 * distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360);
        float windowHeight = visible * rect.Height / screen.Y;
        var facing = Transform.LookRotation(view.Forward, view.Up);
        var middle = view.Position + centre.Direction * (distance / along);

        if (figure is not null)
        {
            float scale = 0.88f * windowHeight / figureHeight;
            figure.LocalScale = new Vector3(scale);
            figure.Rotation = facing * Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180);
            figure.Position = middle - view.Up * (scale * figureHeight / 2);
            if (ground is not null)
            {
                // Just behind the feet, so the shoes stand in front of it.
                ground.Position = figure.Position + view.Forward * (0.25f * scale);
                ground.LocalScale = new Vector3(scale);
            }
        }
        if (backdrop is not null)
        {
            float far = distance + 1.5f;
            backdrop.Position = view.Position + centre.Direction * (far / along);
            backdrop.Rotation = facing;
            float grow = far / distance;
            backdrop.LocalScale = new Vector3(windowHeight * rect.Width / rect.Height * grow, windowHeight * grow, 0.01f);
        }
    }

    void Show(bool shown)
    {
        if (figure is not null && figure.SceneObject.ActiveSelf != shown)
            figure.SceneObject.SetActive(shown);
        if (backdrop is not null && backdrop.SceneObject.ActiveSelf != shown)
            backdrop.SceneObject.SetActive(shown);
        if (ground is not null && ground.SceneObject.ActiveSelf != shown)
            ground.SceneObject.SetActive(shown);
    }
}
