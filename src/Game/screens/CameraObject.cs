using RingShow.Engine;

namespace Brackwell.CameraSystem;

/// <summary>A virtual camera that the camera manager switches on and off on the event names listed here, and can shake.</summary>
public class CameraObject : EventSwitched
{
    public VirtualCamera? camera;

    protected override bool Find()
    {
        camera ??= SceneObject.GetComponentInChildren<VirtualCamera>();
        return camera is not null;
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
