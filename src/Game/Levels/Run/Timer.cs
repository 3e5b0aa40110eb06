using System.Globalization;

namespace ChinaHaul.Game.Levels.Run;

/// <summary>
/// Counts the elapsed time of a run against its limit, which is the current level's time limit unless the
/// scene gives one of its own (free roam). Counting stops, and <see cref="OnComplete"/> fires once, when the
/// limit is reached.
/// </summary>
public sealed class Timer : Behaviour, ITimer
{
    public const string ConfigModeMessage = "in Config Mode";

    [SerializeField]
    private float _increase;

    [SerializeField]
    private float _time;

    [SerializeField]
    private bool _useConfig = true;

    public bool isRun;

    /// <summary>Factor on frame time (set by the scene).</summary>
    public float speed = 1f;

    /// <summary>The row of a level outside the level table (a custom route), set by the scene; its limit is the limit.</summary>
    public LvInfo? row;

    public ILevel? level;
    public ILevelConfig? config;

    public GameEvent OnComplete { get; } = new();

    public GameEvent onRestart { get; } = new();

    public float increase => _increase;

    public bool useConfig
    {
        get => _useConfig;
        set => _useConfig = value;
    }

    public float time
    {
        get => _useConfig ? ConfiguredLimit() : _time;
        set
        {
            if (_useConfig)
            {
                throw new InvalidOperationException(ConfigModeMessage);
            }

            _time = value;
        }
    }

    public float last => time - _increase;

    public void Restart(float time)
    {
        _increase = time;
        isRun = true;
        onRestart.Invoke();
    }

    public void Stop() => isRun = false;

    public string getTimerStr(float v) => FormatTime(v);

    /// <summary>Whole seconds of <paramref name="v"/> as hours:minutes:seconds, two digits at least each.</summary>
    public static string FormatTime(float v)
    {
        var s = (int)v;
        var hours = s / 3600;
        var minutes = s % 3600 / 60;
        var seconds = s % 60;
        return $"{formatStr(hours)}:{formatStr(minutes)}:{formatStr(seconds)}";
    }

    /// <summary>A value above 9 as it is, otherwise with a leading "0".</summary>
    public static string formatStr(int v) =>
        v > 9 ? v.ToString(CultureInfo.InvariantCulture) : "0" + v.ToString(CultureInfo.InvariantCulture);

    protected override void Update()
    {
        if (!isRun)
        {
            return;
        }

        _increase += Time.deltaTime * speed;
        if (_increase >= time)
        {
            isRun = false;
            OnComplete.Invoke();
        }
    }

    private float ConfiguredLimit()
    {
        if (row is not null)
        {
            return row.totalTime;
        }

        if (config is null || level is null)
        {
            return 0f;
        }

        return config.GetInfo(level.value).totalTime;
    }
}
