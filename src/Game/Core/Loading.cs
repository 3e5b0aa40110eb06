using System.Collections;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Core;

/// <summary>
/// The loading screen: loads the requested scene with its activation held back, shows the real progress
/// up to 90 %, then sweeps the bar over ten frames and lets the scene in.
/// </summary>
public sealed class Loading : Behaviour
{
    public const float ReadyProgress = 0.9f;
    public const int SweepFrames = 10;
    public const float SweepStep = 0.1f;

    /// <summary>The progress bar.</summary>
    public ProcessUI? process;

    private IScene? scene;
    private AsyncOperation? _operation;

    protected override void Start()
    {
        if (scene is null)
        {
            Log.Error("The loading screen has no scene service; nothing to load.");
            return;
        }

        StartCoroutine(Load(scene.value));
    }

    private IEnumerator Load(int position)
    {
        _operation = SceneManager.LoadSceneAsync(position);
        _operation.allowSceneActivation = false;
        while (_operation.progress < ReadyProgress)
        {
            SetBar(_operation.progress);
            yield return new WaitForEndOfFrame();
        }

        for (var i = 0; i < SweepFrames; i++)
        {
            SetBar((process?.process ?? 0f) + SweepStep);
            yield return new WaitForEndOfFrame();
        }

        _operation.allowSceneActivation = true;
    }

    private void SetBar(float value)
    {
        if (process is not null)
        {
            process.process = value;
        }
    }
}
