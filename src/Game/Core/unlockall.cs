using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.Core;

#pragma warning disable CS8981 // The component keeps the name the start-up template and the scenes know it by.

/// <summary>Developer switch on the start-up object: on its first frame every level is unlocked and the gold purse filled.</summary>
public sealed class unlockall : Behaviour
{
    public const int Passed = 100;
    public const int Gold = 214748364;

    protected override void Start()
    {
        // Added at run time after the registry's first pass, so the services are looked up here.
        var level = ReflectionEx.GetShared<ILevel>();
        var gold = ReflectionEx.GetShared<IGold>();
        if (level is not null)
        {
            level.passed = Passed;
        }

        if (gold is not null)
        {
            gold.value = Gold;
        }

        if (level is null)
        {
            Log.Warning("unlock-all: no level service is registered; the levels stay locked.");
        }

        if (gold is null)
        {
            Log.Warning("unlock-all: no gold service is registered; the gold purse is not filled.");
        }
    }
}

#pragma warning restore CS8981
