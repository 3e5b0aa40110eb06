namespace ChinaHaul.Game.UI;

/// <summary>On its first frame asks the settings panel to check the privacy consent (the lobby carries one).</summary>
public sealed class PrivacyCheck : Behaviour
{
    private ISettingUI? setting;

    protected override void Start()
    {
        if (setting is SettingUI panel)
        {
            panel.CheckPrivacy();
        }
        else
        {
            Log.Warning("PrivacyCheck: no settings panel; the privacy consent is not asked.");
        }
    }
}
