/*
 * Fills the card for one gate and shows it as locked, current or complete by comparing the
 * player's passed levels with the gate's range. Refresh also names the game object after the city,
 * and OnSelectCity passes that name on, so Refresh has to run before the card is selected.
 */
using ChinaHaul.Engine.Animation;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.WorldMap;

/// <summary>A city gate card: the city, its description, its missions and landmarks, and lock, progress or completion.</summary>
public sealed class GateItem : Behaviour
{
    public const string StatusFormat = "共{0}个任务，{1}个地标。";
    public const float OutX = 600f;

    public Text? nameTxt;
    public Text? infoTxt;
    public Text? statusTxt;
    public Slider? processSlider;
    public GameObject? lockGo;
    public GameObject? completeGo;
    public GameObject? curGo;
    public Transform? bgGo;

    private ILvSplite? _lvSplite;
    private ILevel? _level;
    private LvSpliteData _lvSpliteData;
    private int _maxLevel;

    public int MaxLevel => _maxLevel;

    public void Refresh(int gate)
    {
        // Without level data the default struct is used, whose null strings become empty below.
        _lvSpliteData = _lvSplite?.GetLvSpliteData(gate) ?? default;
        var city = _lvSpliteData.City ?? string.Empty;
        gameObject.name = city;
        _maxLevel = _lvSplite?.GetCount(gate) ?? 0;
        SetText(nameTxt, city);
        SetText(infoTxt, _lvSpliteData.CityInfo ?? string.Empty);
        SetText(statusTxt, string.Format(StatusFormat, _maxLevel, _lvSpliteData.Landmark));

        var p = _level?.passed ?? 0;
        var f = _lvSpliteData.SpliteLevel;
        var locked = p < f;
        // With f = 10 and 5 levels, p = 9 is locked, 10 to 14 is current and 15 is complete.
        var current = p < f + _maxLevel;
        lockGo?.SetActive(locked);
        completeGo?.SetActive(!locked && !current);
        curGo?.SetActive(current && !locked);
        if (processSlider is not null)
        {
            processSlider.gameObject.SetActive(current && !locked);
            // A locked gate would give a negative value, so its hidden slider is left alone.
            // Otherwise progress counts from the gate's start: p = 12 with f = 10 shows 2.
            if (!locked)
            {
                processSlider.maxValue = _maxLevel;
                processSlider.value = p - f;
            }
        }

        LevelView.Instance?.AddGateItem(this);
    }

    public Task AnimIn() => Slide(0f);

    public Task AnimOut() => Slide(OutX);

    public void OnSelectCity() => LevelView.Instance?.ShowCity(gameObject.name);

    /// <summary>
    /// Without a background the task is already complete, so a caller awaiting the slide goes
    /// straight on.
    /// </summary>
    private Task Slide(float x) => bgGo is null ? Task.CompletedTask : bgGo.DoLocalMoveX(x, LevelView.SlideTime).AsTask();

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }
}
