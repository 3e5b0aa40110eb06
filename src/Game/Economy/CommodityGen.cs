using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.Economy;

/// <summary>The truck's cargo mount: on the first frame it loads the cargo of the current level.</summary>
public sealed class CommodityGen : Behaviour
{
    private ICommodityRes? res;
    private ILevel? level;

    protected override void Start()
    {
        if (res is null || level is null)
        {
            return;
        }

        var cargo = res.Instance(level.value);
        if (cargo is null)
        {
            return;
        }

        cargo.SetParent(transform, false);
        cargo.localPosition = Vector3.Zero;
        cargo.localRotation = Quaternion.Identity;
    }
}
