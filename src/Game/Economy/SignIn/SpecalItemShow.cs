/*
 * Looks up the ladder once, in Start, for the first truck beyond today's step, and picks the truck
 * view (state 0) or the no-truck view (state 1).
 */
using System.Globalization;
using ChinaHaul.Game.Actions.States;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>The teaser of the next truck on the sign-in ladder, with the days until it can be claimed.</summary>
public sealed class SpecalItemShow : Behaviour
{
    public RewardUICntr? display;
    public State? state;
    public FormatText? title;

    public ISignRecord? record;
    public ISignConfig? config;

    protected override void Start()
    {
        if (record is null || config is null)
        {
            return;
        }

        var today = record.Today();
        // Before the ladder starts today is -1, so the search begins at 0 and a truck there counts
        // as 1 day away. Today's own step is skipped.
        for (var step = Math.Max(today, 0); step < config.Length; step++)
        {
            if (step != today && config.GetData(step) is CarData car)
            {
                display?.Show(car);
                SetState(0);
                title?.SetValues((step - today).ToString(CultureInfo.InvariantCulture));
                return;
            }
        }

        SetState(1);
    }

    private void SetState(int value)
    {
        if (state is not null)
        {
            state.state = value;
        }
    }
}
