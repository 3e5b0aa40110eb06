using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Physics;

/// <summary>Base of every collider.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
}
