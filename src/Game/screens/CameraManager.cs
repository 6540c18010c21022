using Brackwell.EventSystem;
using Brackwell.Singleton;
using RingShow.Engine;

namespace Brackwell.CameraSystem;

/// <summary>
/// Gathers every camera object when enabled, sets its priority and start state, subscribes it to
/// its events, and remembers the current camera: the start-active one of highest priority, later
/// the one last switched on by name or by reference. Which camera that is on gets filmed is the
/// camera brain's choice by priority.
/// </summary>
public class CameraManager : SingletonComponent<CameraManager>
{
    public List<CameraObject> cameraObjects = [];
    public CameraObject? currentCameraObject;

    protected override void OnEnable()
    {
        FetchCameraObjects();
        InitializeCameraObjects();
    }

    protected override void OnDisable() => UninitializeCameraObjects();

    public void FetchCameraObjects() => cameraObjects = World.FindObjectsOfType<CameraObject>(includeInactive: true);

    public void InitializeCameraObjects()
    {
        int i = 0;
        while (i < cameraObjects.Count)
        {
            var entry = cameraObjects[i];
            if (entry.IsDestroyed || entry.IsDestroyPending || entry.camera is null)
            {
                cameraObjects.RemoveAt(i);
                continue;
            }
            entry.Init();
            if (entry.shouldStartActive)
            {
                entry.ActivateCamera();
                if (currentCameraObject is null || currentCameraObject.priority < entry.priority)
                    currentCameraObject = entry;
            }
            else
                entry.DeactivateCamera();
            EventLists.Listen($"Camera '{entry.name}'", entry.eventNamesToActivate, entry.ActivateCamera, entry.eventNamesToDeactivate, entry.DeactivateCamera);
            i++;
        }
    }

    public void UninitializeCameraObjects()
    {
        foreach (var entry in cameraObjects)
            EventLists.StopListening(entry.eventNamesToActivate, entry.ActivateCamera, entry.eventNamesToDeactivate, entry.DeactivateCamera);
        currentCameraObject = null;
    }

    public bool ActivateWithName(string name) => Activate(cameraObjects.Find(c => c.name == name));

    public bool ActivateWithVirtualCamera(VirtualCamera camera) => Activate(cameraObjects.Find(c => c.camera == camera));

    public bool DeactivateWithName(string name) => Deactivate(cameraObjects.Find(c => c.name == name));

    public bool DeactivateWithVirtualCamera(VirtualCamera camera) => Deactivate(cameraObjects.Find(c => c.camera == camera));

    public bool ShakeCurrentCamera(float shakingPower)
    {
        if (!currentCameraObject.Exists())
            return false;
        currentCameraObject.ShakeCamera(shakingPower);
        return true;
    }

    public void ChangeTarget(string name, Transform target)
    {
        if (cameraObjects.Find(c => c.name == name)?.camera is { } camera)
            camera.Follow = target;
    }

    public void ChangeLookAt(string name, Transform target)
    {
        if (cameraObjects.Find(c => c.name == name)?.camera is { } camera)
            camera.LookAt = target;
    }

    /// <summary>The current camera goes off first; a miss leaves it off but still current.</summary>
    bool Activate(CameraObject? found)
    {
        if (currentCameraObject.Exists())
            currentCameraObject.DeactivateCamera();
        if (found is null)
            return false;
        found.ActivateCamera();
        currentCameraObject = found;
        return true;
    }

    static bool Deactivate(CameraObject? found)
    {
        if (found is null)
            return false;
        found.DeactivateCamera();
        return true;
    }
}
