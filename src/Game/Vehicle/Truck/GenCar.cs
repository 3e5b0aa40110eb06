using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Roads.Navigation;

namespace ChinaHaul.Game.Vehicle.Truck;

/// <summary>Creates the player's truck at the start of the level's route line once the line exists.</summary>
public sealed class GenCar : Behaviour
{
    public const float DropHeight = 500f;

    public MapNavLine? line;

    /// <summary>The truck is a guide (lesson) truck: it uses none of the player's truck's meters and leaves the lever to the player.</summary>
    public bool guide;

    private ICarRes? car;

    protected override void Start() => StartCoroutine(Create());

    private System.Collections.IEnumerator Create()
    {
        while (true)
        {
            line ??= FindObjectsOfType<MapNavLine>().FirstOrDefault();
            if (line is not null && line.line is not null)
            {
                break;
            }

            yield return null;
        }

        var start = line.transform.position;
        var truck = car?.InstanceCar(new Vector3(start.X, DropHeight, start.Z));
        if (truck?.GetComponent<ControledCar>() is { } controlled)
        {
            controlled.useLineDir = true;
        }

        if (guide && truck?.GetComponent<CarParam>() is { } param)
        {
            param.guide = true;
        }
    }
}
