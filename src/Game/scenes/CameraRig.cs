using System.Numerics;
using Brackwell.CameraSystem;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// A level's cameras: the main camera, moved by a brain that blends half a second between the
/// virtual cameras, the board camera over the board (on from the start) and the stage camera over
/// the set (on while the show runs). Both can shake.
/// </summary>
public static class CameraRig
{
    public const string BoardCamera = "BoardCamera";
    public const string StageCamera = "StageCamera";

    static readonly Vector3 BoardPosition = new(0, 12.6f, -3.3f);
    static readonly Vector3 BoardTarget = new(0, 0, 1.75f);
    const float BoardFieldOfView = 42f;

    /// <summary>The show starts on this event; the level ends on these.</summary>
    public static readonly string[] ShowStarts = ["OnWordBoardComplete"];
    public static readonly string[] LevelEnds = ["OnGameFinished"];

    /// <summary>Build the main camera and both virtual cameras; returns the main camera's transform.</summary>
    public static Transform Build()
    {
        var main = new SceneObject("Main Camera");
        main.Transform.Position = BoardPosition;
        main.Transform.LookAt(BoardTarget);
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = BoardFieldOfView;
        var brain = main.AddComponent<CameraBrain>();
        brain.DefaultBlend = 0.5f;
        brain.ApplyFieldOfView = fov => camera.FieldOfView = fov;

        var board = Virtual(BoardCamera, BoardPosition, main.Transform.Rotation, BoardFieldOfView);
        Switch(board, priority: 10, startActive: true, on: LevelEnds, off: []);
        var stage = Virtual(StageCamera, StageBuilder.CameraPosition, StageBuilder.CameraRotation(), StageBuilder.CameraFieldOfView);
        Switch(stage, priority: 20, startActive: false, on: ShowStarts, off: LevelEnds);
        return main.Transform;
    }

    static VirtualCamera Virtual(string name, Vector3 position, Quaternion rotation, float fieldOfView)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetPositionAndRotation(position, rotation);
        var camera = obj.AddComponent<VirtualCamera>();
        camera.FieldOfView = fieldOfView;
        // Still until a wrong attempt shakes it: quick small jolts rather than a slow sway.
        camera.Noise = new CameraNoise { AmplitudeGain = 0, FrequencyGain = 7f };
        return camera;
    }

    static void Switch(VirtualCamera camera, int priority, bool startActive, string[] on, string[] off)
    {
        var switched = camera.SceneObject.AddComponent<CameraObject>();
        switched.name = camera.SceneObject.Name;
        switched.camera = camera;
        switched.priority = priority;
        switched.shouldStartActive = startActive;
        switched.eventNamesToActivate = [.. on];
        switched.eventNamesToDeactivate = [.. off];
        // A camera that starts off is built off, so a scene without a camera manager still films the board.
        if (!startActive)
            camera.SceneObject.SetActive(false);
    }
}
