namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>What the gear lever asks of the truck: a gear change for a lever position.</summary>
public interface IGearChanger
{
    /// <summary>Lever index 0 selects reverse, any other index first gear.</summary>
    void ChangeGear(int state);
}
