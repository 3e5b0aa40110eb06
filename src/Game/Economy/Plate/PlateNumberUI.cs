using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Analytics;

namespace ChinaHaul.Game.Economy.Plate;

/// <summary>
/// The plate dialog of the first lobby visits: province and letter lists and a five-character input. Every
/// change is stored at once and redraws the plates; closing it once ends its visits. On the very first visit
/// it opens once the privacy consent has been given (the consent comes first).
/// </summary>
public sealed class PlateNumberUI : Behaviour
{
    public const string ShownKey = "isRunPlateNumber";

    public Driver? driver;
    public Dropdown? provinceList;
    public Dropdown? letterList;
    public InputField? input;
    public Button? closeBtn;
    public GameObject? dialog;
    public Text? preview;
    public string letters = string.Empty;
    public string pattern = PlateChars.InputPattern;

    public ICarRes? carRes;
    public IPlateNumber? plate;
    public IAnalyzeEvent? ana;

    private bool _wired;

    protected override void Start()
    {
        if (driver is not null)
        {
            driver.enabled = false;
        }

        if (KeyUsed.isUsed(ShownKey))
        {
            return;
        }

        StartCoroutine(OpenAfterConsent());
    }

    /// <summary>Whether the first start's privacy consent is still to be given (the plate dialog waits for it).</summary>
    public static bool ConsentPending() =>
        ReflectionEx.GetShared<UI.ISettingUI>() is not null && StorageMgr.Instance.GetInt(UI.SettingUI.PrivacyKey, 0) <= 0;

    private System.Collections.IEnumerator OpenAfterConsent()
    {
        // First things first: the privacy consent of the first start, then the plate.
        while (ConsentPending())
        {
            yield return null;
        }

        if (carRes is not null)
        {
            carRes.useId = 0;
        }

        if (driver is not null)
        {
            driver.enabled = true;
        }

        Begin();
    }

    /// <summary>Fills the lists, shows the stored plate and wires the controls (once).</summary>
    public void Begin()
    {
        letters = PlateChars.Letters;
        provinceList?.ClearOptions();
        provinceList?.AddOptions(PlateChars.Provinces.Select(c => c.ToString()));
        letterList?.ClearOptions();
        letterList?.AddOptions(letters.Select(c => c.ToString()));
        if (plate is not null)
        {
            provinceList?.SetValueWithoutNotify(Math.Max(0, PlateChars.Provinces.IndexOf(plate.province)));
            letterList?.SetValueWithoutNotify(Math.Max(0, letters.IndexOf(plate.letter)));
            input?.SetTextWithoutNotify(plate.value);
        }

        ShowPreview();
        if (_wired)
        {
            return;
        }

        _wired = true;
        input?.onValueChanged.AddListener(OnInput);
        provinceList?.onValueChanged.AddListener(_ => Store());
        letterList?.onValueChanged.AddListener(_ => Store());
        closeBtn?.onClick.AddListener(Finish);
    }

    /// <summary>Letters and digits are kept upper-cased and stored; anything else empties the input.</summary>
    public void OnInput(string text)
    {
        if (input is null)
        {
            return;
        }

        if (System.Text.RegularExpressions.Regex.IsMatch(text, pattern))
        {
            input.SetTextWithoutNotify(text.ToUpperInvariant());
            Store();
        }
        else
        {
            input.SetTextWithoutNotify(string.Empty);
        }
    }

    /// <summary>Stores all three parts of the plate as the dialog shows them.</summary>
    public void Store()
    {
        if (plate is null)
        {
            return;
        }

        plate.province = PlateChars.Provinces[Math.Clamp(provinceList?.value ?? 0, 0, PlateChars.Provinces.Length - 1)];
        plate.letter = PlateChars.Letters[Math.Clamp(letterList?.value ?? 0, 0, PlateChars.Letters.Length - 1)];
        plate.value = (input?.text ?? string.Empty).ToUpperInvariant();
        ana?.SetEvent(EveKeys.plate_not_default);
        EventManager.Instance.EventCall(EventTag.PlateNumberChanged);
        ShowPreview();
    }

    public void Finish()
    {
        KeyUsed.Apply(ShownKey);
        dialog?.SetActive(false);
        if (plate is null)
        {
            return;
        }

        ana?.SetEvent(EveKeys.plate_city, new KVPair(EveKeys.plate_city, plate.province.ToString()));
        if (PlateNumber.IsDefault(plate))
        {
            ana?.SetEvent(EveKeys.plate_default);
        }
    }

    private void ShowPreview()
    {
        if (preview is not null && plate is not null)
        {
            preview.text = plate.province.ToString() + plate.letter + "·" + plate.value;
        }
    }
}
