using System.Numerics;

namespace RingShow.Engine.Desktop;

/// <summary>The light of the 3D pass, in linear colour channels: a directional light and a sky/ground ambient.</summary>
readonly record struct SceneLight(Vector3 Direction, Vector3 Colour, Vector3 Sky, Vector3 Ground)
{
    /// <summary>The scene's light, or without one a warm key light over the camera's left shoulder.</summary>
    public static SceneLight For(World world, Transform camera) => DirectionalLight.MainOf(world) is { } light
        ? new(
            light.Transform.Forward,
            Channels(light.Color) * light.Intensity,
            Channels(light.SkyColor),
            Channels(light.GroundColor))
        : new(
            Vector3.Normalize(camera.TransformDirection(new Vector3(0.45f, -0.7f, 0.55f))),
            Channels(DirectionalLight.DefaultColor) * DirectionalLight.DefaultIntensity,
            Channels(DirectionalLight.DefaultSkyColor),
            Channels(DirectionalLight.DefaultGroundColor));

    static Vector3 Channels(Color c) => new(c.R, c.G, c.B);
}
