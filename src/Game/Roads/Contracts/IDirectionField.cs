namespace ChinaHaul.Game.Roads.Contracts;

/// <summary>The legal direction of travel of a wrong-way volume.</summary>
public interface IDirectionField
{
    /// <summary>Whether a velocity runs against the field.</summary>
    bool isContrary(Vector3 velocity);
}
