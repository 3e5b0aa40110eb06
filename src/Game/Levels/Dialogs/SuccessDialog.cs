using System.Globalization;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.TruckOffer;
using ChinaHaul.Game.Levels.Distance;
using ChinaHaul.Game.Levels.Run;
using ChinaHaul.Game.Levels.Tutorial;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;
using ChinaHaul.Game.Sdk.Analytics;
using ITimer = ChinaHaul.Game.Levels.Run.ITimer;
using Timer = ChinaHaul.Game.Levels.Run.Timer;

namespace ChinaHaul.Game.Levels.Dialogs;

/// <summary>
/// The end of a level reached in time: the award raised by the time bonus, taken as it is or doubled after a
/// reward video; then progress is recorded and the game returns to the lobby. Its jingle plays as it opens,
/// and the reward sound when the doubling is paid.
/// </summary>
public sealed class SuccessDialog : Behaviour, ISuccessDialog
{
    public const int OfferCountAtFirst = 32767;

    public Text? timeTxt;
    public string timeFormat = "{0}";
    public Text? scoreTxt;
    public string scoreFormat = "{0}";
    public Text? distanceTxt;
    public string distanceFormat = "{0}";
    public Text? goldTxt;
    public string goldFormat = "{0}";
    public Text? percentTxt;
    public string percentFormat = "{0}";
    public Button? doubleBtn;
    public Button? normalBtn;

    /// <summary>The gold the level pays (before a doubling), set by <see cref="Show"/>.</summary>
    public int addingGold;

    /// <summary>
    /// The row of a level outside the level table (a custom route), set by the scene: it pays its award as it
    /// stands (no time bonus) and records no progress.
    /// </summary>
    public LvInfo? row;

    public ILvSplite? splite;
    public ILevel? level;
    public ITimer? timer;
    public ILevelConfig? levelConfig;
    public IDistanceFormater? formater;
    public IGold? gold;
    public IAdCtrl? ad;
    public IScene? scene;
    public IScoreConfig? scoreConfig;
    public IAnalyzeEvent? analyze;
    public ILevelLockConfig? lockConfig;
    public IMenuGrade? menuGrade;
    public IPushCount? pushCount;
    public IAudioPlayer? audioPlayer;

    private bool _paid;

    public GameEvent onSuccess { get; } = new();

    public void Show()
    {
        timer?.Stop();
        var index = level?.value ?? 0;
        var info = row ?? levelConfig?.GetInfo(index) ?? new LvInfo();
        var left = timer?.last ?? 0f;
        DialogText.Put(timeTxt, timeFormat, Timer.FormatTime(left));

        var limit = timer?.time ?? 0f;
        var share = limit > 0f ? 1f - ((timer?.increase ?? 0f) / limit) : 0f;
        var bonus = row is null ? scoreConfig?.GetAddition(share) ?? 0f : 0f;
        addingGold = AwardMath.WithBonus(info.award, bonus);

        DialogText.Put(percentTxt, percentFormat, (bonus * 100f).ToString("f2", CultureInfo.InvariantCulture));
        var goldText = addingGold.ToString(CultureInfo.InvariantCulture);
        DialogText.Put(scoreTxt, scoreFormat, goldText);
        DialogText.Put(goldTxt, goldFormat, goldText);
        DialogText.Put(distanceTxt, distanceFormat, formater?.ToString(info.distance) ?? string.Empty);
        _paid = false;
        gameObject.SetActive(true);
        audioPlayer?.Play(GameSounds.LevelWon);
    }

    protected override void Start()
    {
        ResultAds.DrawResultInterstitial();
        normalBtn?.onClick.AddListener(OnNormal);
        doubleBtn?.onClick.AddListener(OnDouble);
    }

    protected override void OnDestroy()
    {
        normalBtn?.onClick.RemoveListener(OnNormal);
        doubleBtn?.onClick.RemoveListener(OnDouble);
    }

    /// <summary>Takes the gold as it is.</summary>
    public void OnNormal()
    {
        if (_paid)
        {
            return;
        }

        ResultAds.DrawEndgameVideo(ad);
        Pay(addingGold, EveKeys.success_normal);
    }

    /// <summary>Asks for a reward video; the gold is doubled only when it was watched.</summary>
    public async void OnDouble()
    {
        if (_paid || ad is null)
        {
            return;
        }

        if (!await ad.ShowReward() || !this.IsAlive() || _paid)
        {
            return;
        }

        audioPlayer?.Play(GameSounds.Reward);
        Pay(2 * addingGold, EveKeys.success_reward);
    }

    private void Pay(int amount, string eventKey)
    {
        _paid = true;

        // The award and the level's progress are saved together.
        using (StorageMgr.Instance.Batch())
        {
            if (gold is not null)
            {
                gold.value += amount;
            }
            else
            {
                Log.Warning($"{name}: no gold service; {amount} gold could not be added.");
            }

            NextLv();
        }

        if (analyze is not null && level is not null)
        {
            analyze.SetLevelEvent(eventKey, level);
        }
    }

    /// <summary>Records the level as completed, moves the truck-offer counter on and returns to the lobby.</summary>
    public void NextLv()
    {
        if (row is not null)
        {
            // Outside the campaign: no level is completed, no mission counts.
            scene?.ToLobby();
            gameObject.SetActive(false);
            return;
        }

        var index = level?.value ?? 0;
        menuGrade?.Apply(index);
        lockConfig?.Pass(index);
        if (level is not null)
        {
            if (level.passed == index)
            {
                level.passed += 1;
                if (pushCount is not null && level.passed == pushCount.First)
                {
                    pushCount.Count = OfferCountAtFirst;
                }
            }

            if (pushCount is not null && level.passed >= pushCount.First)
            {
                pushCount.Count += 1;
            }
        }

        scene?.ToLobby();
        gameObject.SetActive(false);
        onSuccess.Invoke();
    }
}
