namespace ChinaHaul.Game.Levels.Missions;

/// <summary>A daily goal: progress <see cref="cur"/> counted towards the target <see cref="max"/>.</summary>
public interface IMission
{
    /// <summary>The mission's row in the mission table.</summary>
    int id { get; set; }

    int cur { get; }

    int max { get; set; }
}

/// <summary>A mission that counts by steps.</summary>
public interface IIncreace
{
    void Increace();
}

/// <summary>A mission whose progress goes back to 0 at the daily reset.</summary>
public interface IReset
{
    void Reset();
}
