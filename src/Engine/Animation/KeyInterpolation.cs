namespace ChinaHaul.Engine.Animation;

/// <summary>How a curve goes from a key to the next one.</summary>
public enum KeyInterpolation
{
    /// <summary>A straight line.</summary>
    Linear,

    /// <summary>A cubic through the keys' tangents (flat tangents give an ease in and out).</summary>
    Smooth,

    /// <summary>Holds the key's value until the next key.</summary>
    Constant,
}
