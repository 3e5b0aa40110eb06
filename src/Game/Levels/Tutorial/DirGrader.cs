/*
 * Polls the input on each frame from Do until dirY reads 1, then raises isDone and hides the hint.
 */
using ChinaHaul.Game.Actions.Show;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Analytics;
using ChinaHaul.Game.Vehicle.Controls;

namespace ChinaHaul.Game.Levels.Tutorial;

/// <summary>A lesson step done when the gear lever is put on forward while the step runs.</summary>
public sealed class DirGrader : Behaviour, IGrader
{
    public AShowAction? hint;
    public IInput? input;
    public IAnalyzeEvent? analyze;
    public bool isRun;

    public bool isDone { get; private set; }

    public void ReSet()
    {
        isDone = false;
        isRun = false;
        hint?.ReSet();
    }

    public void Do()
    {
        isRun = true;
        hint?.Enable(true);
    }

    protected override void Update()
    {
        // The lever's position is tested, not a change of it: a lever already forward when Do runs
        // completes the step at the next Update.
        if (!isRun || input is null || input.dirY != 1)
        {
            return;
        }

        analyze?.SetEvent(EveKeys.grade_0);
        isRun = false;
        isDone = true;
        hint?.Enable(false);
    }
}
