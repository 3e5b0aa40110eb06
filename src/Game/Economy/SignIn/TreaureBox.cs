using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Vehicle;

namespace ChinaHaul.Game.Economy;

/// <summary>A treasure box on the free-roam path: a truck driving into it collects it, once.</summary>
public sealed class TreaureBox : Behaviour
{
    public int id;

    public IBoxReward? reward;

    private bool _collected;

    protected override void OnTriggerEnter(Collider other)
    {
        // A truck enters with several colliders at once (body, wheels): the box counts once.
        if (_collected || other.GetComponentInParent<CarParam>() is null)
        {
            return;
        }

        _collected = true;
        reward?.Reward(id);
        EngineObject.Destroy(gameObject);
    }
}
