using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>
/// The sign-in table (one "kind/value" reward per ladder step) and the handlers that grant a step: gold is
/// added and shown, a truck becomes owned, selected and in use and its animation plays.
/// </summary>
public sealed class SignConfig : Behaviour, ISignConfig
{
    public const string TablePath = "tables/sign.txt";

    /// <summary>The table's text; read from <see cref="TablePath"/> when not set by the scene.</summary>
    public string? table;

    private readonly RewardCntr _rewards = new();
    private DataCntr? _data;

    public event Action<int>? onReward;

    public int Length => Data.Length;

    // The records are made by the kind binder, which is ready once the registry has run, so the table is read on first use.
    private DataCntr Data
    {
        get
        {
            if (_data is null)
            {
                _data = new DataCntr();
                try
                {
                    _data.Init(table ?? TableFiles.Load(TablePath) ?? string.Empty);
                }
                catch (FormatException e)
                {
                    Log.Error($"The sign-in table stops after step {_data.Length}: {e.Message}");
                }
            }

            return _data;
        }
    }

    protected override void Awake() => _rewards.Add<GoldReward>().Add<GoldUIReward>().Add<CarReward>().Add<CarUIReward>();

    public IRewardData? GetData(int step) => step >= 0 && step < Length ? Data[step] : null;

    public void Reward(int step)
    {
        // The claimed day and what it pays are saved together.
        using (StorageMgr.Instance.Batch())
        {
            onReward?.Invoke(step);
            _rewards.Reward(GetData(step));
        }
    }
}
