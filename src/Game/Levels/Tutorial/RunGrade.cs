using ChinaHaul.Game.Actions.Show;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Analytics;
using ChinaHaul.Game.Vehicle.Controls;

namespace ChinaHaul.Game.Levels.Tutorial;

/// <summary>
/// A lesson step done once the accelerator has been pressed. It listens from its own first frame, so a press
/// made before the lesson reaches it already counts.
/// </summary>
public sealed class RunGrade : Behaviour, IGrader
{
    public Pad? run;
    public AShowAction? hint;
    public IAnalyzeEvent? analyze;

    private bool _subscribed;

    public bool isDone { get; private set; }

    public void ReSet()
    {
        isDone = false;
        hint?.ReSet();
    }

    /// <summary>Shows the hint, unless the accelerator was pressed already (the step is then passed at once).</summary>
    public void Do()
    {
        if (!isDone)
        {
            hint?.Enable(true);
        }
    }

    protected override void Start()
    {
        if (run is null)
        {
            Log.Warning($"{name}: no accelerator pad; this lesson step cannot finish.");
            return;
        }

        run.onDown.AddListener(OnPress);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            run?.onDown.RemoveListener(OnPress);
        }
    }

    private void OnPress()
    {
        if (isDone)
        {
            return;
        }

        analyze?.SetEvent(EveKeys.grade_1);
        isDone = true;
        hint?.Enable(false);
    }
}
