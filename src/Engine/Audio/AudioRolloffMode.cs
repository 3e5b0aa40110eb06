namespace ChinaHaul.Engine.Audio;

/// <summary>How a positional sound gets quieter with distance (see <see cref="AudioFalloff"/>).</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume up to the minimum distance, then minDistance ÷ distance, held from the maximum distance on.</summary>
    Logarithmic,

    /// <summary>Full volume up to the minimum distance, falling in a straight line to silence at the maximum distance.</summary>
    Linear,
}
