/*
 * Completes a lesson step from a button click: the listener stays attached from Awake to
 * OnDestroy, and Do opens the step so that OnClick can set isDone.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions.Show;

namespace ChinaHaul.Game.Levels.Tutorial;

/// <summary>A lesson step done when its button is clicked; its hint shows meanwhile.</summary>
public sealed class ButtonGrade : Behaviour, IGrader
{
    public AShowAction? hint;
    public Button? button;

    private bool _running;

    public bool isDone { get; private set; }

    public void ReSet()
    {
        isDone = false;
        _running = false;
        hint?.ReSet();
    }

    public void Do()
    {
        _running = true;
        hint?.Enable(true);
    }

    protected override void Awake() => button?.onClick.AddListener(OnClick);

    protected override void OnDestroy() => button?.onClick.RemoveListener(OnClick);

    private void OnClick()
    {
        // The listener is live before Do, so an earlier click must not finish the step; clicks
        // after the counted one stop here too.
        if (!_running)
        {
            return;
        }

        _running = false;
        isDone = true;
        hint?.Enable(false);
    }
}
