using ChinaHaul.Game.Core;
using ChinaHaul.Game.Roads.Graph;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>
/// Lays the gold pickups along a road segment: <see cref="count"/> per lane, evenly spaced from the start
/// marker, the last one at the end marker and none at the start.
/// </summary>
public sealed class FreeGoldGenrater : Behaviour
{
    public HightWay? startWay;
    public GameObject? template;
    public int count = 50;

    public readonly List<GameObject> pickups = [];

    protected override void Start() => Genrate();

    public void Genrate()
    {
        if (startWay is null || template is null || count <= 0)
        {
            return;
        }

        var length = Vector3.Distance(startWay.startTran.position, startWay.endTran.position);
        var dir = Vector3.Normalize(startWay.direction);
        var step = dir * (length / count);
        var lanes = startWay.startPositions;
        for (var i = 1; i <= count; i++)
        {
            foreach (var lane in lanes)
            {
                var pickup = ObjectEx.Instantiate(template, lane + (step * i), Quaternion.Identity, transform);
                pickup.SetActive(true);
                pickups.Add(pickup);
            }
        }
    }
}
