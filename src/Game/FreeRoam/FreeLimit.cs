using System.Globalization;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>
/// The daily entries of one free-roam kind on its entry button: the entries left in the text, and once they
/// are used up the button stops reacting and the mask covers it. Back to a full count on a new day.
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

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => button?.onClick.RemoveListener(OnClick);

    protected override void Start()
    {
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
