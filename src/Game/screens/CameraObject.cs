using RingShow.Engine;

namespace Brackwell.CameraSystem;

/// <summary>A virtual camera that the camera manager switches on and off on the event names listed here, and can shake.</summary>
public class CameraObject : Component
{
    public string name = "";
    public VirtualCamera? camera;
    public bool shouldStartActive;
    public int priority;
    public List<string> eventNamesToActivate = [];
    public List<string> eventNamesToDeactivate = [];

    protected override void Awake()
    {
        if (string.IsNullOrWhiteSpace(name))
            name = SceneObject.Name;
        camera ??= SceneObject.GetComponentInChildren<VirtualCamera>();
        if (camera is null)
            Destroy(this);
    }

    public void Init()
    {
        if (camera is not null)
            camera.Priority = priority;
    }

    public void ActivateCamera() => camera?.SceneObject.SetActive(true);

    public void DeactivateCamera() => camera?.SceneObject.SetActive(false);

    /// <summary>Shake with <paramref name="shakingPower"/> times the noise stage's motion until the next change (0 holds it still).</summary>
    public void ShakeCamera(float shakingPower)
    {
        if (camera?.Noise is { } noise)
            noise.AmplitudeGain = shakingPower;
        else
            Log.Debug($"Camera '{name}' has no noise stage to shake.");
    }

    public void ClearCameraShake() => ShakeCamera(0);
}
