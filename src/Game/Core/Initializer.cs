using ChinaHaul.Game.Sdk;

namespace ChinaHaul.Game.Core;

/// <summary>
/// The one-time start-up, in the start scene: brings up the SDK gateway, clones the persistent start-up
/// template (its registry runs the first pass while it is being cloned), applies the developer switches,
/// and removes itself. Entering the start scene again in the same run does nothing.
/// </summary>
public sealed class Initializer : Behaviour
{
    public const string CloneName = "Initializer";

    private static readonly RuntimeLocal<Flags> Local = new(() => new Flags());

    /// <summary>Developer switch: unlock all levels and fill the gold purse.</summary>
    public bool unlockAll;

    /// <summary>Developer switch: run without advertisements.</summary>
    public bool skipAD;

    /// <summary>The persistent start-up template, cloned once.</summary>
    public GameObject? initializerGo;

    /// <summary>Start-up has finished in this run.</summary>
    public static bool HasInitialized
    {
        get => Local.Value.hasInitialized;
        private set => Local.Value.hasInitialized = value;
    }

    private static bool _hasInitialized
    {
        get => Local.Value.started;
        set => Local.Value.started = value;
    }

    protected override void Awake()
    {
        if (_hasInitialized)
        {
            Destroy(gameObject);
            return;
        }

        _hasInitialized = true;
        SdkManager.Init();
        if (initializerGo is null)
        {
            Log.Error("The start scene has no start-up template: the game runs without its services.");
        }
        else
        {
            StartUp(initializerGo);
        }

        Destroy(gameObject);
        HasInitialized = true;
    }

    private void StartUp(GameObject template)
    {
        var clone = Instantiate(template);
        clone.name = CloneName;
        if (unlockAll)
        {
            var unlock = clone.GetComponent<unlockall>();
            if (unlock is null)
            {
                clone.AddComponent<unlockall>();
            }
            else
            {
                unlock.enabled = true;
            }
        }

        var ads = clone.GetComponentInChildren<IAdSwitch>(includeInactive: true);
        if (ads is not null)
        {
            ads.isNotUseAd = skipAD;
        }

        DontDestroyOnLoad(clone);
    }

    private sealed class Flags
    {
        public bool started;
        public bool hasInitialized;
    }
}
