/*
 * Binds one level card to its config row and slides its background in and out. LevelListView
 * clones the card, calls Refresh to give it a level and its owning list, and later awaits AnimIn
 * or AnimOut. A click only reports to the list through Select; the list then calls ResetSelect so
 * the card compares itself with the new selection. Route, award and lock state are written by
 * Refresh, while the fuel and rest figures wait for AnimIn and so follow the car in use at each
 * opening.
 */
using System.Globalization;
using ChinaHaul.Engine.Animation;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.WorldMap;

/// <summary>A level card of a city list: route, length, gold award, fuel and rest use, and lock, completion and selection.</summary>
public sealed class LevelItem : Behaviour
{
    public const string LengthFormat = "全程{0}m";
    public const float OutX = 600f;

    /// <summary>Metres of route that the rest meter lasts.</summary>
    public const float RestRange = 8000f;

    /// <summary>The card previews this share of a meter per metre of range (as the figures on the card say).</summary>
    public const float UsePercent = 50f;

    public static readonly Color LastGold = new(1f, 0.9137255f, 0.33333334f);
    public static readonly Color Gold = new(1f, 0.6196f, 0.3882353f);
    public static readonly Color CityUse = new(0.6f, 0.96875f, 0.36328125f);

    public Transform? bgTf;
    public GameObject? specialBG;
    public GameObject? selectGo;
    public GameObject? completeGo;
    public GameObject? lockGo;
    public Text? nameTxt;
    public Text? startTxt;
    public Text? endTxt;
    public Text? statusTxt;
    public Text? goldTxt;
    public Text? oilTxt;
    public Text? restTxt;
    public Button? btn;

    private int _level;
    private LevelListView? _levelListView;
    private float _distance;
    private bool _last;
    private bool _special;
    private ILevelConfig? _levelConfig;
    private ILevel? _currentLevel;
    private IShopConfig? _shopConfig;
    private ICarRes? _carRes;

    public int Level => _level;

    public bool IsSpecial => _special;

    public bool IsLast => _last;

    public void Refresh(int level, LevelListView view, bool last)
    {
        _level = level;
        _levelListView = view;
        _last = last;
        gameObject.name = $"lv_{level}";
        // A level without a config row falls back to a default LvInfo, so the card is still filled
        // and shown.
        var row = _levelConfig?.GetInfo(level) ?? new LvInfo();
        _special = row.map == LvInfo.CountryMap;
        SetText(startTxt, row.from);
        SetText(endTxt, row.to);
        SetText(nameTxt, row.mission);
        _distance = row.distance;
        SetText(statusTxt, string.Format(CultureInfo.InvariantCulture, LengthFormat, _distance));
        if (goldTxt is not null)
        {
            goldTxt.text = "+" + row.award1.ToString(CultureInfo.InvariantCulture);
            goldTxt.color = last ? LastGold : Gold;
        }

        // With passed = 5, levels 0 to 4 show the completion mark, level 5 shows neither mark, and
        // level 6 onwards shows the lock.
        var p = _currentLevel?.passed ?? 0;
        completeGo?.SetActive(level < p);
        lockGo?.SetActive(level > p);
        specialBG?.SetActive(_special);
        ResetSelect();
        gameObject.SetActive(true);
    }

    protected override void Start()
    {
        btn?.onClick.AddListener(OnClick);
        if (bgTf is not null)
        {
            // Puts the background at the out position, so the first AnimIn has a distance to
            // slide: from 600 to 0.
            bgTf.localPosition = new Vector3(OutX, 0f, 0f);
        }
    }

    /// <summary>
    /// Reads the list's SelectLevel, which therefore has to be set before the card is refreshed;
    /// without a list the card counts as unselected.
    /// </summary>
    public void ResetSelect() => selectGo?.SetActive(_levelListView is not null && _level == _levelListView.SelectLevel);

    public void OnClick() => _levelListView?.Select(_level);

    public async Task AnimIn()
    {
        var use = _special ? Color.white : CityUse;
        if (oilTxt is not null)
        {
            // The car's odo falls to 0 when the car service, the shop config or the car's row is
            // absent, and the text is then "--" instead of a division by zero.
            var odo = _carRes is not null ? _shopConfig?.GetInfoByIndex(_carRes.useId)?.odo ?? 0 : 0;
            oilTxt.text = odo > 0 ? Percent(_distance * UsePercent / odo) : "--";
            oilTxt.color = use;
        }

        if (restTxt is not null)
        {
            // A 4000 m route gives 4000 * 50 / 8000 = 25, shown as "25%".
            restTxt.text = Percent(_distance * UsePercent / RestRange);
            restTxt.color = use;
        }

        if (bgTf is not null)
        {
            await bgTf.DoLocalMoveX(0f, LevelView.SlideTime).AsTask();
        }
    }

    public Task AnimOut() => bgTf is null ? Task.CompletedTask : bgTf.DoLocalMoveX(OutX, LevelView.SlideTime).AsTask();

    /// <summary>
    /// Rounds down: 6.25 becomes "6%", and anything from 0 up to 1 reads "0%".
    /// </summary>
    private static string Percent(float value) => ((int)MathF.Floor(value)).ToString(CultureInfo.InvariantCulture) + "%";

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }
}
