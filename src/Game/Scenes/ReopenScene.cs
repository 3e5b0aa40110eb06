using ChinaHaul.Engine.Scenes;

namespace ChinaHaul.Game.Scenes;

/// <summary>Loads the scene at <see cref="index"/> again on its first frame (after the services' first frames in the same frame).</summary>
public sealed class ReopenScene : Behaviour
{
    public int index;

    protected override void Start() => SceneManager.LoadScene(index);
}
