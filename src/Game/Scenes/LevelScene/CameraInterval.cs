using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Scenes.LevelScene;

/// <summary>Draws its camera only every <see cref="frames"/>-th frame: the picture it keeps in between is good enough for a map.</summary>
public sealed class CameraInterval : Behaviour
{
    public int frames = 3;

    private Camera? _camera;
    private int _count;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (_camera is not null)
        {
            _camera.enabled = _count++ % Math.Max(1, frames) == 0;
        }
    }
}
