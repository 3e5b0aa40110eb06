using System.Collections;
using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Game.Roads.Contracts;

/// <summary>
/// Marks a navigation shape (a mesh collider on the "NavPos" layer under a road segment). Half a second after
/// it is created it removes the mesh collider and itself, so segment look-ups by position work only at start.
/// </summary>
public sealed class NavShapeTrigger : Behaviour
{
    public const float LifeSeconds = 0.5f;

    protected override void Awake() => StartCoroutine(RemoveLater());

    private IEnumerator RemoveLater()
    {
        yield return new WaitForSeconds(LifeSeconds);
        if (GetComponent<MeshCollider>() is { } shape)
        {
            Destroy(shape);
        }

        Destroy(this);
    }
}
