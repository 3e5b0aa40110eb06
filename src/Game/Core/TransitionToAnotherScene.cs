using System.Collections;
using ChinaHaul.Engine.Scenes;

namespace ChinaHaul.Game.Core;

/// <summary>Loads another scene directly (without the loading screen) 30 s after its first frame.</summary>
public sealed class TransitionToAnotherScene : Behaviour
{
    public const float Delay = 30f;

    /// <summary>The scene-list position to load.</summary>
    public int nextScene;

    protected override void Start() => StartCoroutine(Transition());

    private IEnumerator Transition()
    {
        yield return new WaitForSeconds(Delay);
        SceneManager.LoadScene(nextScene);
    }
}
