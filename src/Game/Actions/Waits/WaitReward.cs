using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;

namespace ChinaHaul.Game.Actions.Waits;

/// <summary>
/// Asks for a reward video on entry and is done when it was watched. Entry comes only from a serial
/// sequence moving on to it, so it must follow another step there. A video that could not start or was
/// closed before its end leaves it not done and clears <see cref="notWatched"/> (usually the sequence it
/// sits in), so the tree goes back to where the player asked for the video instead of waiting for ever.
/// </summary>
public class WaitReward : AAction
{
    public IAdCtrl? _adCtrl;

    /// <summary>The actions cleared when the video was not watched.</summary>
    public AAction?[] notWatched = [];

    // Counts the runs, so that a video still open when the action is cleared cannot finish the next run.
    private int _run;

    public override void OnAction()
    {
        if (_adCtrl is null)
        {
            Log.Warning($"{name}: no ad control; the reward video cannot be shown.");
            return;
        }

        Watch(_adCtrl, _run);
    }

    public override void Do()
    {
    }

    public override void Clear()
    {
        base.Clear();
        _run++;
    }

    private async void Watch(IAdCtrl ads, int run)
    {
        bool earned;
        try
        {
            earned = await ads.ShowReward();
        }
        catch (OperationCanceledException)
        {
            return; // the game quit while the video was open: nothing was earned and nothing waits any more
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{name}: reward video");
            return;
        }

        if (run != _run || !this.IsAlive())
        {
            return;
        }

        condition = earned;
        if (!earned)
        {
            foreach (var action in notWatched)
            {
                action?.Clear();
            }
        }
    }
}
