using ChinaHaul.Game.Actions.Data;
using ChinaHaul.Game.Roads.Graph;

namespace ChinaHaul.Game.Traffic;

/// <summary>Hands a physics AI car's logic graph its first road segment: the one under the parent, as "runtimeWay".</summary>
public sealed class AIParamProvider : Behaviour
{
    public const string WayKey = "runtimeWay";

    protected override void Start()
    {
        var data = GetComponent<IDriveData>();
        var provider = transform.parent?.GetComponent<WayProvider>();
        if (data is null || provider is null)
        {
            Log.Warning($"{name}: no blackboard or no segment look-up on the parent; the car has no road to follow.");
            return;
        }

        var way = provider.GetWay();
        if (data.TryGet(WayKey, out _))
        {
            data.Set(WayKey, way);
        }
        else
        {
            data.Add(WayKey, way);
        }
    }
}
