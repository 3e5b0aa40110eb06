using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Economy.Stations;

/// <summary>A meter on the driving screen; at 20 % or less its add button opens the refill panel.</summary>
public sealed class StationGameUIItem : Behaviour
{
    public StationType type;
    public Text? percentTxt;
    public Button? addBtn;

    public IStationPanel? panel;

    protected override void Start() => addBtn?.onClick.AddListener(() => panel?.Open(type));

    protected override void Update()
    {
        var value = StationTools.Instance.GetValue(type);
        StationText.ShowPercent(percentTxt, value);
        addBtn?.gameObject.SetActive(value <= StationConst.MinWarnValue);
    }
}
