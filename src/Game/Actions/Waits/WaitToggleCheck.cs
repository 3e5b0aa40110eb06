/*
 * The first tick with a toggle subscribes OnChanged, which finishes the wait; Clear drops the
 * subscription until the next run's first tick.
 */
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Actions.Waits;

/// <summary>Done when the toggle changes to <see cref="check"/>.</summary>
public class WaitToggleCheck : AAction
{
    public Toggle? toggle;
    public bool check;
    public bool _isInited;

    public override void Do()
    {
        if (!_isInited && toggle is not null)
        {
            toggle.onValueChanged.AddListener(OnChanged);
            _isInited = true;
        }
    }

    public override void Clear()
    {
        base.Clear();
        if (_isInited)
        {
            toggle?.onValueChanged.RemoveListener(OnChanged);

            // Listen again on the next run.
            _isInited = false;
        }
    }

    private void OnChanged(bool value)
    {
        // Only a change event counts: a toggle already at check when the wait starts must leave
        // that value and return.
        if (value == check)
        {
            condition = true;
        }
    }
}
