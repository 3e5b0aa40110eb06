using ChinaHaul.Engine.Scenes;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Levels.Run;

/// <summary>
/// Leaves a practice drive for <see cref="returnScene"/>: when the truck reaches the end of the route (a
/// moment later, so the arrival is seen), when the leave button is pressed (the back key presses it through
/// its back step), or at once when the drive cannot go on. <see cref="left"/> is told how it ended.
/// </summary>
public sealed class PracticeExit : Behaviour
{
    public const float ArrivalPause = 1.5f;
    public const string ArrivedMessage = "已到达终点";
    public const string LeftMessage = "试驾结束";

    public string? returnScene;
    public EndTrigger? end;
    public Button? leaveButton;
    public Action<string>? left;

    /// <summary>Set when the drive cannot begin: it leaves at once with this message.</summary>
    public string? leaveAtStart;

    private bool _leaving;

    protected override void Start()
    {
        if (leaveAtStart is not null)
        {
            Leave(leaveAtStart);
            return;
        }

        end?.onReached.AddListener(OnArrived);
        leaveButton?.onClick.AddListener(OnLeave);
    }

    protected override void OnDestroy()
    {
        end?.onReached.RemoveListener(OnArrived);
        leaveButton?.onClick.RemoveListener(OnLeave);
    }

    public void OnLeave() => Leave(LeftMessage);

    /// <summary>Ends the drive now, with <paramref name="message"/> for the player.</summary>
    public void Leave(string message)
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        Time.timeScale = 1f;
        left?.Invoke(message);
        if (returnScene is null)
        {
            Log.Error("A practice drive ended without a scene to return to.");
            return;
        }

        SceneManager.LoadScene(returnScene);
    }

    private void OnArrived() => StartCoroutine(LeaveAfterArrival());

    private System.Collections.IEnumerator LeaveAfterArrival()
    {
        yield return new WaitForSeconds(ArrivalPause);
        Leave(ArrivedMessage);
    }
}
