using System.Globalization;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>
/// The daily entries of one free-roam kind on its entry button: the entries left in the text, and once they
/// are used up the button stops reacting and the mask covers it. Back to a full count on a new day. On a
/// button that starts the run after the station check, an entry is used when the run really starts (a start
/// the check refuses costs none); on a plain button, by every click.
/// </summary>
public sealed class FreeLimit : Behaviour
{
    public const string KeyPrefix = "FreeLimit.";
    public const string DayKeyPrefix = "FreeLimit.day.";

    public GameObject? mask;
    public FormatText? text;
    public FreeModeType type;
    public int count = 3;
    public Button? button;

    public string Key => KeyPrefix + type;

    public string DayKey => DayKeyPrefix + type;

    /// <summary>Entries used today.</summary>
    public int index
    {
        get => StorageMgr.Instance.GetInt(Key, 0);
        set => StorageMgr.Instance.SetInt(Key, value);
    }

    private ToFreeMode? _start;

    protected override void Awake() => button ??= GetComponent<Button>();

    protected override void OnDestroy()
    {
        button?.onClick.RemoveListener(OnClick);
        if (_start is not null)
        {
            _start.onGo -= OnClick;
        }
    }

    protected override void Start()
    {
        _start = GetComponent<ToFreeMode>();
        if (_start is not null)
        {
            _start.onGo += OnClick;
        }
        else
        {
            button?.onClick.AddListener(OnClick);
        }

        mask?.SetActive(false);
        if (DayHelper.isDayChange(DayKey))
        {
            index = 0;
            DayHelper.ApplyDayChange(DayKey);
        }
    }

    protected override void Update()
    {
        var used = index;
        if (used < count)
        {
            text?.SetValues((count - used).ToString(CultureInfo.InvariantCulture));
            return;
        }

        if (button is not null)
        {
            button.interactable = false;
        }

        mask?.SetActive(true);
        text?.gameObject.SetActive(false);
    }

    private void OnClick()
    {
        // A click that lands after the last entry (the same frame) does not count past the limit.
        if (index < count)
        {
            index++;
        }
    }
}
