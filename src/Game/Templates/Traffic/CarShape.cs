namespace ChinaHaul.Game.Templates.Traffic;

/// <summary>The size of a body style: overall length, width and height, wheel radius and wheelbase, in metres.</summary>
public sealed record CarShape(float Length, float Width, float Height, float WheelRadius, float Wheelbase)
{
    /// <summary>The sizes of every body style.</summary>
    public static CarShape Of(CarStyle style) => style switch
    {
        CarStyle.Saloon => new(4.6f, 1.8f, 1.45f, 0.33f, 2.75f),
        CarStyle.Taxi => new(4.6f, 1.8f, 1.45f, 0.33f, 2.75f),
        CarStyle.Hatchback => new(3.9f, 1.72f, 1.5f, 0.31f, 2.45f),
        CarStyle.Van => new(4.9f, 1.9f, 2.0f, 0.35f, 3.0f),
        CarStyle.Bus => new(10.5f, 2.5f, 3.1f, 0.5f, 5.6f),
        CarStyle.SmallLorry => new(6.2f, 2.1f, 2.6f, 0.42f, 3.6f),
        _ => throw new ArgumentOutOfRangeException(nameof(style), style, "Unknown body style."),
    };
}
