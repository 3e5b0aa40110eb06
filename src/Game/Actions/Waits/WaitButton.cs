/*
 * The first tick with a button subscribes OnClick, whose click sets condition; Clear unsubscribes,
 * so each run listens afresh.
 */
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Actions.Waits;

/// <summary>Done when the button is clicked (after the wait has started).</summary>
public class WaitButton : AAction
{
    public Button? button;
    public bool isInited;

    public override void Do()
    {
        if (!isInited && button is not null)
        {
            button.onClick.AddListener(OnClick);
            // Without this flag every further tick would add another listener.
            isInited = true;
        }
    }

    public override void Clear()
    {
        base.Clear();
        if (isInited)
        {
            button?.onClick.RemoveListener(OnClick);
            isInited = false;
        }
    }

    private void OnClick() => condition = true;
}
