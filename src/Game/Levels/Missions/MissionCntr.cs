/*
 * Turns three text tables into a list of missions and answers for their progress, rewards and
 * claims. Awake only loads the texts; the public methods go through EnsureRead, which registers
 * the kinds, parses the tables, numbers the missions and then runs the daily reset. A mission's
 * list position is its id and ties it to its reward row and claim key, while descriptions are
 * looked up by kind. A row that fails to parse ends its own table and leaves the others to be
 * read.
 */
using System.Globalization;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.Levels.Missions;

/// <summary>
/// The day's missions from the mission, description and reward tables. The tables are read on first use,
/// not on creation: the reward kinds are bound by the registry's first pass, which runs after this component
/// is created. The daily reset runs then too: on the first start of a new day every mission's progress and claim go.
/// </summary>
public sealed class MissionCntr : Behaviour, IMissionConfig
{
    public const string ClaimKeyPrefix = "mission.k.k.k";
    public const string DayKey = "mission.c.c.c.c.";
    public const string MissionTablePath = "tables/mission.txt";
    public const string DesTablePath = "tables/mission_des.txt";
    public const string RewardTablePath = "tables/mission_reward.txt";

    /// <summary>Rows "kind/target", one per mission in id order.</summary>
    public string? missionTable;

    /// <summary>Rows "kind/format", one per kind in use.</summary>
    public string? desTable;

    /// <summary>Rows "reward kind/value", one per mission in id order.</summary>
    public string? rewardTable;

    public readonly Dictionary<int, string> des = [];
    public readonly List<IMission> missions = [];

    private readonly RewardCntr _rewardCntr = new();
    private readonly DataCntr _dataCntr = new();
    private bool _isRead;

    public event Action<int>? onReward;

    public int MissionCount
    {
        get
        {
            EnsureRead();
            return missions.Count;
        }
    }

    public static string ClaimKey(int id) => ClaimKeyPrefix + id.ToString(CultureInfo.InvariantCulture);

    public void Increase<T>()
        where T : IMission
    {
        EnsureRead();
        // Kinds without a step, such as MatterM, which derives its progress from the mileage, are
        // ignored here.
        if (!typeof(IIncreace).IsAssignableFrom(typeof(T)))
        {
            return;
        }

        foreach (var mission in missions)
        {
            if (mission.GetType() == typeof(T))
            {
                ((IIncreace)mission).Increace();
            }
        }
    }

    /// <summary>One step of progress for every mission of the kind at <paramref name="type"/>.</summary>
    public void IncreaseValue(int type)
    {
        EnsureRead();
        // An unregistered index throws, while a registered kind that cannot step passes through
        // the loop without effect.
        var kind = MissionBinnder.getType(type);
        foreach (var mission in missions)
        {
            if (mission.GetType() == kind && mission is IIncreace step)
            {
                step.Increace();
            }
        }
    }

    public IMission GetMission(int id)
    {
        EnsureRead();
        return missions[Checked(id)];
    }

    public IRewardData? GetReward(int id)
    {
        EnsureRead();
        Checked(id);
        // The reward table may be shorter than the mission list: with 3 missions and 2 reward
        // rows, id 2 is valid but yields null.
        return id < _dataCntr.Length ? _dataCntr[id] : null;
    }

    public bool isReward(int id)
    {
        EnsureRead();
        return KeyUsed.isUsed(ClaimKey(Checked(id)));
    }

    /// <summary>Marks the claim first, then grants the reward, then tells the listeners.</summary>
    public void Reward(int id)
    {
        EnsureRead();
        // Checked throws before anything is written, so a bad id leaves no claim key. Completion
        // and earlier claims are the caller's to test, as MissionBtnState.OnClick does.
        StorageMgr.Instance.SetInt(ClaimKey(Checked(id)), 1);
        _rewardCntr.Reward(GetReward(id));
        onReward?.Invoke(id);
    }

    public string GetDes(int id)
    {
        var kind = MissionBinnder.ToIntType(GetMission(id).GetType());
        // A kind with no description row gives an empty string, not an error.
        return kind < 0 ? string.Empty : des.GetValueOrDefault(kind, string.Empty);
    }

    protected override void Awake()
    {
        // Text assigned before Awake is kept; the file is loaded only for a table still null.
        missionTable ??= TableFiles.Load(MissionTablePath);
        desTable ??= TableFiles.Load(DesTablePath);
        rewardTable ??= TableFiles.Load(RewardTablePath);
    }

    /// <summary>
    /// Returns the id so the check can sit inside an expression. Call it after EnsureRead: on the
    /// unread, empty list every id would throw.
    /// </summary>
    private int Checked(int id) =>
        id >= 0 && id < missions.Count ? id : throw new ArgumentOutOfRangeException(nameof(id), id, $"There is no mission {id}; {missions.Count} are listed.");

    private void EnsureRead()
    {
        if (_isRead)
        {
            return;
        }

        // Set before the work, so a call arriving during the reading returns at once and missions
        // are never appended twice.
        _isRead = true;
        // Must precede ReadMissions, which checks each row's kind against the registered count.
        MissionInit.Register();
        ReadRewards();
        _rewardCntr.Add<GoldReward>();
        ReadMissions();
        ReadDescriptions();
        for (var i = 0; i < missions.Count; i++)
        {
            // Ids must be set before DailyReset, which builds the claim keys from them; otherwise
            // the keys of later missions would not be deleted.
            missions[i].id = i;
        }

        if (_dataCntr.Length < missions.Count)
        {
            Log.Error($"The mission reward table has {_dataCntr.Length} row(s) for {missions.Count} missions; the others grant nothing.");
        }

        DailyReset();
    }

    private void DailyReset()
    {
        if (!DayHelper.isDayChange(DayKey))
        {
            return;
        }

        var prefs = EngineRuntime.Require().Prefs;
        foreach (var mission in missions)
        {
            (mission as IReset)?.Reset();
            // The key is deleted rather than set to 0 because a claim counts by the key's
            // presence.
            prefs.DeleteKey(ClaimKey(mission.id));
        }

        // Recorded last, so a reset cut short runs again on the next start.
        DayHelper.ApplyDayChange(DayKey);
    }

    private void ReadRewards()
    {
        try
        {
            _dataCntr.Init(rewardTable ?? string.Empty);
        }
        catch (FormatException e)
        {
            Log.Error($"{e.Message} Reading stopped; {_dataCntr.Length} mission reward(s) were read.");
        }
    }

    private void ReadMissions()
    {
        var line = 0;
        try
        {
            TextAssetEx.Deserialize(missionTable, fields =>
            {
                line++;
                TextAssetEx.RequireFields(fields, 2, $"Mission table, line {line}");
                var kind = Int(TextAssetEx.Next(fields), "mission", line);
                var target = Int(TextAssetEx.Next(fields), "mission", line);
                // With 2 kinds registered, the row "2/5" is refused. The exception leaves the
                // callback and is caught below, so missions from earlier rows stay and later rows
                // are not read.
                if (kind < 0 || kind >= MissionBinnder.Count)
                {
                    throw new FormatException($"Mission table, line {line}: no mission kind {kind}.");
                }

                var mission = MissionBinnder.New(kind);
                mission.max = target;
                missions.Add(mission);
            });
        }
        catch (FormatException e)
        {
            Log.Error($"{e.Message} Reading stopped; {missions.Count} mission(s) were read.");
        }
    }

    private void ReadDescriptions()
    {
        var line = 0;
        try
        {
            TextAssetEx.Deserialize(desTable, fields =>
            {
                line++;
                TextAssetEx.RequireFields(fields, 2, $"Mission description table, line {line}");
                var kind = Int(TextAssetEx.Next(fields), "mission description", line);
                // A later row for the same kind replaces the earlier text; the kind is not checked
                // against the registered ones.
                des[kind] = TextAssetEx.Next(fields);
            });
        }
        catch (FormatException e)
        {
            Log.Error($"{e.Message} Reading stopped; {des.Count} description(s) were read.");
        }
    }

    private static int Int(string field, string table, int line) =>
        TextAssetEx.TryParseInt(field, out var v) ? v : throw new FormatException($"The {table} table, line {line}: \"{field}\" is not an integer.");
}
