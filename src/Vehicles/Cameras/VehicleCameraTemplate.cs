using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Vehicles.Cameras;

/// <summary>
/// Builds the main driving-camera template that a player vehicle clones: the main camera (tagged as such),
/// the audio listener that hears the world from the driver's view, and the <see cref="VehicleCamera"/>.
/// </summary>
public static class VehicleCameraTemplate
{
    public const string DefaultName = "VehicleCamera";

    public static GameObject Build(string name = DefaultName)
    {
        var go = GameObject.CreateTemplate(name);
        go.tag = Camera.MainCameraTag;
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 1500f;
        go.AddComponent<AudioListener>();
        go.AddComponent<VehicleCamera>();
        return go;
    }
}
