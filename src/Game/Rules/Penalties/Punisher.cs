using System.Globalization;
using ChinaHaul.Engine.Animation;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.Rules.Penalties;

/// <summary>
/// The penalty service of a driving scene: looks the charge up in the fine table, takes it from the gold
/// balance (no floor: the balance may go negative), shows the fine popup under <see cref="parent"/> and
/// raises <see cref="onPunish"/>. A kind without a row in the table changes nothing at all.
/// </summary>
public sealed class Punisher : Behaviour, IPunisher
{
    public const string ShowTrigger = "isShow";

    /// <summary>Where the popups are placed.</summary>
    public Transform? parent;

    /// <summary>The animator of the popup area.</summary>
    public Animator? anim;

    /// <summary>Whether fines are taken from the gold balance (a practice drive only shows them).</summary>
    public bool takesGold = true;

    private IGold? gold;
    private IPunishConfig? config;

    public event Action<PunishType>? onPunish;

    public void Punish(PunishType Type)
    {
        if (config is null || !config.tryGet(Type, out var info))
        {
            return;
        }

        if (takesGold && gold is not null)
        {
            gold.value -= info.punishValue;
        }
        else if (takesGold)
        {
            Log.Warning($"No gold balance to charge the {Type} fine from.");
        }

        ShowPopup(info);
        onPunish?.Invoke(Type);
    }

    private void ShowPopup(PunishInfo info)
    {
        anim?.SetTrigger(ShowTrigger);
        var popup = config!.Instante();
        if (popup is null)
        {
            return;
        }

        if (popup.GetComponentInChildren<Text>(true) is { } text)
        {
            text.text = FormatFine(info);
        }

        popup.transform.SetParent(parent, false);
        popup.transform.localPosition = Vector3.Zero;
        popup.transform.localScale = Vector3.One;
    }

    /// <summary>The popup text: the row's format with the fine as a decimal number; a broken format is shown as it stands.</summary>
    public static string FormatFine(PunishInfo info)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, info.punishTxt ?? string.Empty, info.punishValue);
        }
        catch (FormatException)
        {
            Log.Warning($"The fine text \"{info.punishTxt}\" is not a valid format; it is shown unformatted.");
            return info.punishTxt ?? string.Empty;
        }
    }
}
