using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Vehicle;

namespace ChinaHaul.Game.Economy;

/// <summary>A treasure box on the free-roam path: a truck driving into it collects it.</summary>
public sealed class TreaureBox : Behaviour
{
    public int id;

    public IBoxReward? reward;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<CarParam>() is null)
        {
            return;
        }

        reward?.Reward(id);
        EngineObject.Destroy(gameObject);
    }
}
