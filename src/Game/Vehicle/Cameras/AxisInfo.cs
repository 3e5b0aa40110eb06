namespace ChinaHaul.Game.Vehicle.Cameras;

/// <summary>Which of the three axes to copy.</summary>
[Serializable]
public sealed class AxisInfo
{
    public bool usex;
    public bool usey;
    public bool usez;

    public int Length => 3;

    public bool this[int index] => index switch
    {
        0 => usex,
        1 => usey,
        2 => usez,
        _ => false,
    };

    /// <summary>The axes of <paramref name="from"/> that are chosen, the others from <paramref name="keep"/>.</summary>
    public Vector3 Pick(Vector3 keep, Vector3 from) =>
        new(usex ? from.X : keep.X, usey ? from.Y : keep.Y, usez ? from.Z : keep.Z);
}
