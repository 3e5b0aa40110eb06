using System.Globalization;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Roads.Navigation;

namespace ChinaHaul.Game.Levels.Dialogs;

/// <summary>Giving a level up costs a tenth of its award; progress and the level's marks stay as they are.</summary>
public sealed class GiveUpUI : Behaviour
{
    public const float CostShare = 0.1f;

    public Text? percentTxt;
    public string percentFormat = "{0}";
    public Text? costTxt;
    public string costFormat = "{0}";
    public Button? closeBtn;
    public Button? giveUpBtn;

    /// <summary>The cost of giving up, worked out when the panel opens.</summary>
    public int g;

    public IScene? scene;
    public ICarRes? carRes;
    public ILevelConfig? levelConfig;

    /// <summary>The row of a level outside the level table (a custom route), set by the scene.</summary>
    public LvInfo? row;

    public ILevel? level;
    public IGold? gold;

    protected override void Awake()
    {
        closeBtn?.onClick.AddListener(OnClose);
        giveUpBtn?.onClick.AddListener(OnGiveUp);
    }

    protected override void OnDestroy()
    {
        closeBtn?.onClick.RemoveListener(OnClose);
        giveUpBtn?.onClick.RemoveListener(OnGiveUp);
    }

    protected override void OnEnable()
    {
        var rate = carRes?.GetCarCmp<NavLineCar>()?.FindLine()?.getPercent() ?? 0f;
        DialogText.Put(percentTxt, percentFormat, (100f - (rate * 100f)).ToString("f2", CultureInfo.InvariantCulture) + "%");
        var award = (row ?? levelConfig?.GetInfo(level?.value ?? 0))?.award ?? 0;
        g = AwardMath.Share(award, CostShare);
        DialogText.Put(costTxt, costFormat, g.ToString(CultureInfo.InvariantCulture));
    }

    public void OnClose() => gameObject.SetActive(false);

    public void OnGiveUp()
    {
        if (gold is not null)
        {
            gold.value -= g;
        }

        Time.timeScale = 1f;
        if (scene is null)
        {
            Log.Warning($"{name}: no scene service; the lobby cannot be opened.");
            return;
        }

        scene.ToLobby();
    }
}
