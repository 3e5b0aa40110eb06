using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Game.Sdk.Ads;

/// <summary>
/// Reloads failed loads: after 1 s, 2 s, 3 s, ... while retries remain (the reloader's own count plus
/// <see cref="basicCount"/>), or every 3 s without limit when <see cref="basicCount"/> is -1; and when the
/// network comes back, at once, for every load that had failed.
/// </summary>
public sealed class Retryer : Behaviour, IRetryer
{
    public const float UnlimitedDelay = 3f;
    public const float DelayStep = 1f;

    public readonly List<RetryValue> values = [];
    public NetworkReachability netState;

    /// <summary>Retries allowed on top of each reloader's own; -1 retries without limit.</summary>
    public int basicCount;

    public void Regist(IReloader reloader)
    {
        ArgumentNullException.ThrowIfNull(reloader);
        var record = new RetryValue { action = reloader, basicCount = basicCount };
        values.Add(record);
        Load(record);
    }

    public void Load(IReloader reloader)
    {
        var record = values.Find(v => ReferenceEquals(v.action, reloader));
        if (record is not null)
        {
            Load(record);
        }
    }

    protected override void Start() => netState = Application.internetReachability;

    protected override void Update()
    {
        foreach (var record in values.ToArray())
        {
            if (!record.isStart)
            {
                continue;
            }

            record.add += Time.deltaTime;
            if (record.add >= record.time)
            {
                record.isStart = false;
                Load(record);
            }
        }

        WatchNetwork();
    }

    private void WatchNetwork()
    {
        var now = Application.internetReachability;
        if (now == netState)
        {
            return;
        }

        Log.Info(string.Format("net change from {0} to {1}", netState, now));
        if (netState == NetworkReachability.NotReachable)
        {
            foreach (var record in values.ToArray())
            {
                if (!record.isLoaded)
                {
                    Load(record);
                    record.isLoaded = true;
                }
            }
        }

        netState = now;
    }

    private static int LoadId(RetryValue record)
    {
        var counter = record._id++;
        var ids = record.action.IdCount;
        return ids switch
        {
            0 => counter,
            < 0 => 0,
            _ => counter % ids,
        };
    }

    private void Load(RetryValue record)
    {
        var reloader = record.action;
        reloader.onReloaded ??= ok => OnReloaded(record, ok);
        try
        {
            reloader.Reload(LoadId(record));
        }
        catch (Exception)
        {
            // A back-end that cannot even start a load is treated like a failed load.
            Schedule(record);
        }
    }

    private void OnReloaded(RetryValue record, bool ok)
    {
        record.isLoaded = ok;
        if (!ok && (record.basicCount == -1 || record.retryCount < record.action.RetryCount + record.basicCount))
        {
            Schedule(record);
            return;
        }

        record.retryCount = 0;
        record.isStart = false;
        record.add = 0f;
        record.time = 0f;
    }

    private static void Schedule(RetryValue record)
    {
        record.add = 0f;
        record.retryCount++;
        record.time = record.basicCount == -1 ? UnlimitedDelay : record.time + DelayStep;
        record.isStart = true;
    }
}
