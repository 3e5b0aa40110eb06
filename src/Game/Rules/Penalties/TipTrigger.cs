using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Game.Rules.Penalties;

/// <summary>A trigger volume that calls <see cref="action"/> when anything enters it.</summary>
public class TipTrigger : Behaviour
{
    public GameEvent action = new();

    protected override void OnTriggerEnter(Collider other) => action.Invoke();
}
