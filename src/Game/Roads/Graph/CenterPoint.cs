using System.Collections;
using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Game.Roads.Graph;

/// <summary>
/// A junction trigger volume. During the first second of a scene every segment end marker that lies inside it
/// registers with its <see cref="WayNode"/>; then the volume switches its collider off and the graph is final.
/// </summary>
public sealed class CenterPoint : Behaviour
{
    /// <summary>Seconds after creation at which the volume stops collecting.</summary>
    public const float CollectSeconds = 1f;

    public WayNode center = new();

    protected override void Awake()
    {
        center = new WayNode();
        if (GetComponent<Rigidbody>() is null)
        {
            gameObject.AddComponent<Rigidbody>().isKinematic = true;
        }

        StartCoroutine(CloseLater());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var way = other.GetComponentInParent<HightWay>();
        if (way is null)
        {
            return;
        }

        var point = other.GetComponent<HightWayPoint>();
        if (point is null)
        {
            Log.Warning($"Junction \"{name}\": collider \"{other.name}\" of road segment \"{way.name}\" is no end marker; ignored.");
            return;
        }

        center.ways.Add(way);
        way.SetCenter(point.type, center);
        other.enabled = false;
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(CollectSeconds);
        if (GetComponent<Collider>() is { } own)
        {
            own.enabled = false;
        }
    }
}
