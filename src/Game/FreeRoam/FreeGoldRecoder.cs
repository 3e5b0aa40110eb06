using System.Globalization;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>The gold collected in this run, shown on the screen whenever it changes; it starts at 0 with the scene.</summary>
public sealed class FreeGoldRecoder : Behaviour, IFreeGoldRecoder
{
    public FormatText? txt;

    private int _value;

    protected override void Start() => value = _value;

    public int value
    {
        get => _value;
        set
        {
            _value = value;
            txt?.SetValues(value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
