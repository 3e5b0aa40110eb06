namespace ChinaHaul.Game.Rules.Signals;

/// <summary>The phases of a signalled junction, in cycle order (after <see cref="Max"/> comes <see cref="TransverseGreen"/>).</summary>
public enum TrafficIntersectionState
{
    /// <summary>Start option only: one of the four green or yellow phases, at random.</summary>
    Random = 0,
    TransverseGreen = 1,
    TransverseYellow = 2,

    /// <summary>All red after the transverse yellow.</summary>
    AllRed = 3,
    LongitudinalGreen = 4,
    LongitudinalYellow = 5,

    /// <summary>All red after the longitudinal yellow.</summary>
    Max = 6,
}
