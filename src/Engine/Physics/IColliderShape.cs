namespace ChinaHaul.Engine.Physics;

/// <summary>A physics shape made for a collider.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }

    bool IsMeshTriangle { get; }
}
