namespace ChinaHaul.Game.Templates.Traffic;

/// <summary>The visible model of an AI car: the body object and its wheel pivots (front pair first).</summary>
public sealed class AiCarModel
{
    public required GameObject Body { get; init; }

    public required List<Transform> Wheels { get; init; }

    public required CarLook Look { get; init; }
}
