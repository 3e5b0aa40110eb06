using ChinaHaul.Engine.Scenes;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels.Distance;
using ChinaHaul.Game.Levels.Run;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;
using ChinaHaul.Game.Sdk.Analytics;
using ITimer = ChinaHaul.Game.Levels.Run.ITimer;

namespace ChinaHaul.Game.Levels.Dialogs;

/// <summary>
/// Time is up: a tip first, then the dialog with the distance left, offering a restart of the level or, after a
/// reward video, three more minutes. A gentle falling figure plays as time runs out.
/// </summary>
public sealed class FaildDialog : Behaviour, IFaildDialog
{
    /// <summary>Seconds left after a continue.</summary>
    public const float ContinueSeconds = 180f;

    /// <summary>How long the tip shows before the dialog opens.</summary>
    public const float DialogDelay = 2.5f;

    public Text? lastDistanceTxt;
    public string lastDistanceFormat = "{0}";
    public Text? totalDistanceTxt;
    public string totalDistanceFormat = "{0}";
    public Button? restartBtn;
    public Button? continueBtn;

    /// <summary>The tip shown as soon as time runs out.</summary>
    public GameObject? tipAnim;

    /// <summary>The dialog's panel (shown after the tip).</summary>
    public GameObject? dialog;

    public ILevel? level;
    public ILevelConfig? levelConfig;

    /// <summary>The row of a level outside the level table (a custom route), set by the scene.</summary>
    public LvInfo? row;

    public IDistance? distance;
    public IDistanceFormater? formater;
    public ICarRes? carRes;
    public ITimer? timer;
    public IAnalyzeEvent? analyze;
    public IAdCtrl? ad;
    public IAudioPlayer? audioPlayer;

    private bool _wired;
    private bool _open;
    private Coroutine? _delay;

    public void Show()
    {
        var info = row ?? levelConfig?.GetInfo(level?.value ?? 0) ?? new LvInfo();
        var rate = distance?.getPercent() ?? 0f;
        DialogText.Put(totalDistanceTxt, totalDistanceFormat, Format(info.distance));
        DialogText.Put(lastDistanceTxt, lastDistanceFormat, Format(info.distance * (1f - rate)));
        tipAnim?.SetActive(true);
        audioPlayer?.Play(GameSounds.LevelFailed);
        if (_delay is not null)
        {
            StopCoroutine(_delay);
        }

        _delay = StartCoroutine(ShowLater());
    }

    /// <summary>Reloads the level scene.</summary>
    public void OnRestart()
    {
        SendEvent(EveKeys.faild_normal);
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    /// <summary>After a watched reward video, three more minutes from now.</summary>
    public async void OnContinue()
    {
        if (ad is null || !await ad.ShowReward() || !this.IsAlive() || !_open)
        {
            return;
        }

        if (timer is not null)
        {
            timer.Restart(timer.time - ContinueSeconds);
        }

        _open = false;
        dialog?.SetActive(false);
        tipAnim?.SetActive(false);
        SendEvent(EveKeys.faild_reward);
    }

    protected override void OnDestroy()
    {
        restartBtn?.onClick.RemoveListener(OnRestart);
        continueBtn?.onClick.RemoveListener(OnContinue);
    }

    private System.Collections.IEnumerator ShowLater()
    {
        yield return new WaitForSeconds(DialogDelay);
        _delay = null;
        OpenDialog();
    }

    private void OpenDialog()
    {
        _open = true;
        dialog?.SetActive(true);
        if (_wired)
        {
            return;
        }

        _wired = true;
        ResultAds.DrawResultInterstitial();
        restartBtn?.onClick.AddListener(OnRestart);
        continueBtn?.onClick.AddListener(OnContinue);
    }

    private string Format(float metres) => formater?.ToString(metres) ?? string.Empty;

    private void SendEvent(string key)
    {
        if (analyze is not null && level is not null)
        {
            analyze.SetLevelEvent(key, level);
        }
    }
}
