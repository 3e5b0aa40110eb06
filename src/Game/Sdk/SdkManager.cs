using System.Collections;
using System.Globalization;
using System.Text.Json;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Sdk.Ads;
using ChinaHaul.Game.Sdk.Desktop;
using ChinaHaul.Game.UI.Popups;

namespace ChinaHaul.Game.Sdk;

/// <summary>
/// The single gateway to the native SDK, on the persistent object "[SdkManager]": it owns the bridge,
/// keeps the remote ad configuration, runs the automatic interstitial and the back-key exit check, and
/// receives the native callbacks OnRewardResult, OnRewardClosed, OnLoginResult and PauseGame as messages.
/// </summary>
public sealed class SdkManager : Behaviour
{
    public const string ObjectName = "[SdkManager]";

    /// <summary>The prefix of the message of a login reply that cannot be read.</summary>
    public const string LoginParseError = "返回数据解析格式错误，data = ";

    private static readonly RuntimeLocal<Holder> Local = new(() => new Holder());

    private readonly Dictionary<string, Action> _rewardActionDic = [];
    private readonly Dictionary<string, Action> _rewardClosedDic = [];
    private INativeHelp? _nativeHelp;
    private float _autoMinTime = 30f;
    private float _autoMaxTime = 45f;
    private float _autoRate = 0.5f;
    private Coroutine? _autoAdRoutine;
    private bool _exitOn;
    private Action<LoginResultData>? _actLoginResult;
    private int _rewardId;

    /// <summary>The SDK gateway of this run, or null before <see cref="Init"/>.</summary>
    public static SdkManager? Instance => Local.Value.instance.IsAlive() ? Local.Value.instance : null;

    /// <summary>The remote ad configuration: zero values until (and unless) the download succeeds.</summary>
    public ConfigData Config { get; internal set; }

    /// <summary>The desktop advertising behind the bridge (sponsor screens, overlays, the exit prompt).</summary>
    public DesktopAdService? Ads { get; private set; }

    internal float AutoMinTime => _autoMinTime;

    internal float AutoMaxTime => _autoMaxTime;

    internal float AutoRate => _autoRate;

    /// <summary>Replaces the bridge (tests drive the native side through a bridge of their own).</summary>
    internal void UseBridge(INativeHelp bridge) => _nativeHelp = bridge;

    /// <summary>Creates "[SdkManager]" (persistent) with the gateway and its event component, once per run.</summary>
    public static void Init()
    {
        if (Instance is not null)
        {
            return;
        }

        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        go.AddComponent<SdkManager>();
        go.AddComponent<SdkEvent>();
    }

    protected override void Awake() => Local.Value.instance = this;

    protected override void Start()
    {
        Ads = gameObject.AddComponent<DesktopAdService>();
        Ads.bannersAllowed = () => Config.banner_on && !adsSilenced;
        _nativeHelp = new NativeHelp(Ads, new AnalyticsLog(EngineRuntime.Require().App.PersistentDataPath, () => StorageMgr.Instance.GetInt(UI.SettingUI.PrivacyKey, 0) > 0));
        StartCoroutine(GetConfig());
        ResetAutoAd();
    }

    protected override void Update()
    {
        // With the pop-up stack running, the back key reaches the exit check only when nothing is left to
        // close (the stack calls BackKey); without it the key comes here directly.
        if (BackKeyWentDown() && ReflectionEx.GetShared<IPopupStack>() is null)
        {
            BackKey();
        }
    }

    /// <summary>
    /// The exit check of the back key: unless an exit prompt began within the last second, the pause dialog
    /// opens first (where one exists and is hidden) and the exit prompt is asked for.
    /// </summary>
    public void BackKey()
    {
        if (_exitOn)
        {
            return;
        }

        _exitOn = true;
        PauseUnderDialog();
        SetExitGame(Config.quit_rewardVideo_ratio);
        StartCoroutine(ClearExitFlag());
    }

    protected override void OnDestroy()
    {
        StopAllCoroutines();
        if (Local.Value.instance == this)
        {
            Local.Value.instance = null;
        }
    }

    public void EventTrick(string eventTag) => _nativeHelp?.EventTrick(eventTag);

    /// <summary>Sends an event with string parameters, written as a JSON object (keys and values escaped).</summary>
    public void EventTrick(string eventTag, IReadOnlyDictionary<string, string>? data) =>
        _nativeHelp?.EventTrick(eventTag, SdkJson.EventParameters(data));

    /// <summary>
    /// Whether the game shows no ads now: the developer switch for no ads, or guide mode (the driving lesson).
    /// Banners and interstitials are refused meanwhile; reward videos are the ad control's (granted at once).
    /// </summary>
    public bool adsSilenced => ReflectionEx.GetShared<IAdCtrl>() is { isNotUseAd: true } or { isGuide: true };

    /// <summary>False without a bridge, while the configuration forbids banners or ads are off; otherwise the bridge's answer.</summary>
    public bool ShowBanner(bool up) => _nativeHelp is not null && Config.banner_on && !adsSilenced && _nativeHelp.ShowBanner(up);

    public void HideBanner() => _nativeHelp?.HideBanner();

    /// <summary>Shows an interstitial; a shown one restarts the automatic-interstitial timer.</summary>
    public bool ShowInterstitialAd()
    {
        if (_nativeHelp is null || adsSilenced)
        {
            return false;
        }

        var shown = _nativeHelp.ShowInterstitialAd();
        if (shown)
        {
            ResetAutoAd();
        }

        return shown;
    }

    /// <summary>Shows an interstitial video; false without a bridge or while ads are off.</summary>
    public bool ShowInterstitialVideoAd() => _nativeHelp is not null && !adsSilenced && _nativeHelp.ShowInterstitialVideoAd();

    /// <summary>
    /// Asks for a reward video under the next request number; <paramref name="action"/> runs when its reward
    /// arrives (OnRewardResult with that number), <paramref name="closedWithoutReward"/> when the video is
    /// closed before its end (OnRewardClosed with that number). The reward callback stays remembered even
    /// when the bridge refuses; the closing one is dropped then, since no video will close.
    /// </summary>
    public bool ShowRewardVideoAd(Action action, Action? closedWithoutReward = null)
    {
        if (_nativeHelp is null)
        {
            return false;
        }

        _rewardId++;
        var tag = _rewardId.ToString(CultureInfo.InvariantCulture);
        _rewardActionDic[tag] = action;
        if (closedWithoutReward is not null)
        {
            _rewardClosedDic[tag] = closedWithoutReward;
        }

        var started = _nativeHelp.ShowRewardVideoAd(tag);
        if (!started)
        {
            _rewardClosedDic.Remove(tag);
        }

        return started;
    }

    /// <summary>Native callback: the reward of request <paramref name="idTag"/> was earned.</summary>
    public void OnRewardResult(string idTag)
    {
        if (idTag is null)
        {
            return;
        }

        _rewardClosedDic.Remove(idTag);
        if (_rewardActionDic.Remove(idTag, out var action))
        {
            action?.Invoke();
        }
    }

    /// <summary>
    /// Native callback: the video of request <paramref name="idTag"/> was closed before its end. It pays
    /// nothing: the reward callback is forgotten, and whoever waits for the video is told it was not watched.
    /// </summary>
    public void OnRewardClosed(string idTag)
    {
        if (idTag is null || !_rewardActionDic.Remove(idTag))
        {
            return;
        }

        if (_rewardClosedDic.Remove(idTag, out var closed))
        {
            closed.Invoke();
        }
    }

    /// <summary>Native callback: pause ("true", exactly) or resume, through the pause dialog while it is hidden.</summary>
    public void PauseGame(string pauseTag)
    {
        var dialog = PauseDialog();
        if (dialog is not null && !dialog.isShow)
        {
            dialog.SetPause(pauseTag == "true");
        }
    }

    public void SetBannerAdDelta(float time) => _nativeHelp?.SetBannerAdDelta(time);

    public void SetResumeAdRate(float rate) => _nativeHelp?.SetResumeAdRate(rate);

    public void SetClickArea(float area) => _nativeHelp?.SetClickArea(area);

    public void SetBannerCloseDelta(float time) => _nativeHelp?.SetBannerCloseDelta(time);

    public void SetBannerCloseDelay(float time) => _nativeHelp?.SetBannerCloseDelay(time);

    public void SetInterCloseDelta(float time) => _nativeHelp?.SetInterCloseDelta(time);

    public void SetInterCloseDelay(float time) => _nativeHelp?.SetInterCloseDelay(time);

    public void SetExitGame(float rate) => _nativeHelp?.ExitGame(rate);

    public bool HasMoreGame() => true;

    public void MoreGame() => _nativeHelp?.MoreGame();

    public void OnAcceptPrivacy() => _nativeHelp?.OnAcceptPrivacy();

    /// <summary>Starts a login; true (and <paramref name="action"/> remembered) when the bridge started one.</summary>
    public bool Login(Action<LoginResultData> action)
    {
        if (_nativeHelp is null || !_nativeHelp.OnLogin())
        {
            return false;
        }

        _actLoginResult = action;
        return true;
    }

    /// <summary>
    /// Native callback: the login reply as JSON. A reply that cannot be read is reported as a failed login
    /// carrying the received text; the pending callback is forgotten either way.
    /// </summary>
    public void OnLoginResult(string data)
    {
        var callback = _actLoginResult;
        _actLoginResult = null;
        if (callback is null)
        {
            return;
        }

        LoginResultData result;
        try
        {
            result = SdkJson.ReadObject<LoginResultData>(data);
        }
        catch (JsonException)
        {
            result = new LoginResultData { success = false, uid = null, nickName = null, msg = LoginParseError + data };
        }

        callback(result);
    }

    /// <summary>Restarts the automatic-interstitial timer with a delay drawn between its shortest and longest delay.</summary>
    public void ResetAutoAd()
    {
        if (_autoAdRoutine is not null)
        {
            StopCoroutine(_autoAdRoutine);
            _autoAdRoutine = null;
        }

        _autoAdRoutine = StartCoroutine(AutoAd(Rand.Range(_autoMinTime, _autoMaxTime)));
    }

    private IEnumerator AutoAd(float delay)
    {
        yield return new WaitForSeconds(delay);

        // Not in the middle of a click: the pause dialog and the ad come once the pointer is let go.
        while (EventSystem.current is { isAnyPointerPressed: true })
        {
            yield return null;
        }

        _autoAdRoutine = null;

        // The developer switch for no ads at all silences the automatic interstitial as well, and so does
        // guide mode (the first-run driving lesson).
        if (Rand.value < _autoRate && !adsSilenced)
        {
            var dialog = PauseDialog();
            if (dialog is not null && !dialog.isShow)
            {
                dialog.SetPause(true);
                dialog.Active(true);
            }

            ShowInterstitialAd();
        }

        ResetAutoAd();
    }

    /// <summary>Fetches the ad configuration once, at the first frame; every failure is logged and leaves the zero configuration.</summary>
    private IEnumerator GetConfig()
    {
        var options = GameOptions.Current;
        var setting = options.ResolveConfigUrl(EngineRuntime.Require().App.PersistentDataPath);
        if (!RemoteConfigLoader.TryResolve(setting, out var address, out var reason))
        {
            Log.Warning(reason);
            yield break;
        }

        var download = RemoteConfigLoader.Download(address!, options.ConfigTimeout);
        yield return download;
        var result = download.Result;
        if (!result.Ok)
        {
            Log.Error(result.Error ?? "The ad configuration could not be fetched.");
            yield break;
        }

        ConfigData config;
        var problems = new List<string>();
        try
        {
            config = SdkJson.ReadConfig(result.Body, problems);
        }
        catch (JsonException e)
        {
            Log.Error("e = " + e.Message);
            yield break;
        }

        foreach (var problem in problems)
        {
            Log.Warning(problem);
        }

        Config = config;
        try
        {
            PushSettings(config);
        }
        catch (Exception e)
        {
            Log.Error("e = " + e.Message);
            yield break;
        }

        _autoMinTime = config.no_interstitial_time_min;
        _autoMaxTime = config.no_interstitial_time_max;
        _autoRate = config.no_interstitial_time_ratio;
        Log.Info($"Ad configuration loaded from {RemoteConfigLoader.ForLog(address)}.");
    }

    private void PushSettings(ConfigData config)
    {
        SetResumeAdRate(config.resume_splashAd_radio);
        SetBannerAdDelta(20f);
        SetClickArea(config.interstitial_area);
        SetBannerCloseDelay(config.banner_close_delay);
        SetBannerCloseDelta(config.banner_close_scale);
        SetInterCloseDelta(config.inter_close_scale);
        SetInterCloseDelay(config.inter_close_delay);
        if (!config.banner_on)
        {
            HideBanner();
        }
    }

    private IEnumerator ClearExitFlag()
    {
        yield return new WaitForSecondsRealtime(1f);
        _exitOn = false;
    }

    private void PauseUnderDialog()
    {
        var dialog = PauseDialog();
        if (dialog is not null && !dialog.isShow)
        {
            dialog.SetPause(true);
            dialog.Active(true);
        }
    }

    private static IPauseDialog? PauseDialog() => FindObjectOfType<IPauseDialog>(includeInactive: true);

    private static bool BackKeyWentDown() => AppControl.BackKeyWentDown();

    private sealed class Holder
    {
        public SdkManager? instance;
    }
}
