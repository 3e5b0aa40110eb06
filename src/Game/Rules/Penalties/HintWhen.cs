namespace ChinaHaul.Game.Rules.Penalties;

/// <summary>When a driving hint applies: always, or only while something it speaks of is there or low.</summary>
public enum HintWhen
{
    Always = 0,

    /// <summary>The level has traffic lights.</summary>
    Lights = 1,

    /// <summary>The level has a toll plaza.</summary>
    Toll = 2,

    /// <summary>Fuel below <see cref="TipRelevance.LowPercent"/>.</summary>
    FuelLow = 3,

    /// <summary>The truck's condition below <see cref="TipRelevance.LowPercent"/>.</summary>
    RepairLow = 4,

    /// <summary>The driver's rest below <see cref="TipRelevance.LowPercent"/>.</summary>
    RestLow = 5,

    /// <summary>It is night (the sun is down or dim).</summary>
    Night = 6,
}
