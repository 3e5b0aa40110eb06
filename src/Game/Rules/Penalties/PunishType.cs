namespace ChinaHaul.Game.Rules.Penalties;

/// <summary>The kinds of charge the penalty service knows.</summary>
public enum PunishType
{
    /// <summary>Running a red light.</summary>
    Red = 0,

    /// <summary>Driving against the traffic for too long.</summary>
    Retrograde = 1,

    /// <summary>The toll of a toll gate.</summary>
    Toll = 2,
}
