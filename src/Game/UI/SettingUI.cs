using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Sdk;

namespace ChinaHaul.Game.UI;

/// <summary>
/// The settings panel and the privacy consent. The consent is asked once: until the player accepts, the
/// privacy panel stays up with accept and reject (reject quits); once accepted ("privacy" = 1) every later
/// check only reports the consent to the SDK.
/// </summary>
public sealed class SettingUI : Behaviour, ISettingUI
{
    public const string PrivacyKey = "privacy";

    public GameObject? settingNode;
    public GameObject? privacyNode;
    public GameObject? privacyBtnNode;
    public Button? btnPrivacyClose;
    public Button? btnPrivacyReject;
    public Button? btnPrivacyAccept;
    public Button? btnPrivacyBlock;

    /// <summary>The game's own page of the privacy terms (there is no native SDK page on the desktop).</summary>
    public GameObject? termsNode;

    protected override void Awake()
    {
        settingNode?.SetActive(false);
        privacyNode?.SetActive(false);
        termsNode?.SetActive(false);
        btnPrivacyClose?.onClick.AddListener(() => privacyNode?.SetActive(false));
    }

    public void Show() => settingNode?.SetActive(true);

    public void Hide() => settingNode?.SetActive(false);

    /// <summary>Reports an earlier consent, or asks for it.</summary>
    public void CheckPrivacy()
    {
        if (StorageMgr.Instance.GetInt(PrivacyKey, 0) > 0)
        {
            SdkManager.Instance?.OnAcceptPrivacy();
            return;
        }

        privacyNode?.SetActive(true);
        privacyBtnNode?.SetActive(true);
        btnPrivacyClose?.gameObject.SetActive(false);
        if (btnPrivacyReject is not null)
        {
            btnPrivacyReject.onClick.RemoveAllListeners();
            btnPrivacyReject.onClick.AddListener(AppControl.Quit);
        }

        if (btnPrivacyAccept is not null)
        {
            btnPrivacyAccept.onClick.RemoveAllListeners();
            btnPrivacyAccept.onClick.AddListener(Accept);
        }

        if (btnPrivacyBlock is not null)
        {
            btnPrivacyBlock.interactable = false;
        }
    }

    /// <summary>
    /// Shows the privacy terms. Without the native SDK's page, the game's own terms page opens over whatever
    /// is showing (the consent, the settings) and asks for nothing; closing it goes back there.
    /// </summary>
    public void ShowPrivacy()
    {
        Log.Info("ShowPrivacy");
        if (termsNode is not null)
        {
            termsNode.SetActive(true);
            return;
        }

        privacyNode?.SetActive(true);
        privacyBtnNode?.SetActive(false);
        btnPrivacyClose?.gameObject.SetActive(true);
    }

    /// <summary>Closes the terms page (back to what lies beneath it).</summary>
    public void HideTerms() => termsNode?.SetActive(false);

    private void Accept()
    {
        StorageMgr.Instance.SetInt(PrivacyKey, 1);
        SdkManager.Instance?.OnAcceptPrivacy();
        privacyNode?.SetActive(false);
    }
}
