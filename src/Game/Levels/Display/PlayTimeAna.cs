/*
 * Adds up frame times in Update and, when the success dialog raises onSuccess, sends two events:
 * the pass itself and the pass with its time.
 */
using System.Globalization;
using ChinaHaul.Game.Levels.Dialogs;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Analytics;

namespace ChinaHaul.Game.Levels.Display;

/// <summary>Counts the play time of a level from its first frame and reports it when the level is won.</summary>
public sealed class PlayTimeAna : Behaviour
{
    public float time;
    public ISuccessDialog? success;
    public IAnalyzeEvent? analyze;
    public ILevel? level;

    /// <summary>
    /// Remembers the dialog that got the listener, so OnDestroy removes it from that one even if
    /// success is reassigned.
    /// </summary>
    private ISuccessDialog? _subscribed;

    protected override void Start()
    {
        _subscribed = success;
        success?.onSuccess.AddListener(OnSuccess);
    }

    protected override void Update() => time += Time.deltaTime;

    protected override void OnDestroy() => _subscribed?.onSuccess.RemoveListener(OnSuccess);

    private void OnSuccess()
    {
        if (analyze is null || level is null)
        {
            return;
        }

        analyze.SetLevelEvent(EveKeys.pass, level);
        // The cast drops the fraction: 83.9 seconds are reported as "83".
        analyze.SetLevelEvent(EveKeys.pass_time, level, new KVPair(EveKeys.game_time, ((int)time).ToString(CultureInfo.InvariantCulture)));
    }
}
