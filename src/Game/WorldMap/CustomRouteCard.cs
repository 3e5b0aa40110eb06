using System.Globalization;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels.Custom;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.WorldMap;

/// <summary>
/// One route of the custom route list: its picture from above, its name, its length, junctions and lights
/// and its file, and the button that plays it; a broken file shows its reason instead and cannot be played.
/// </summary>
public sealed class CustomRouteCard : Behaviour
{
    public const string StatsFormat = "全程约 {0} · 路口 {1} · 红绿灯 {2}";
    public const string BrokenFormat = "无法驾驶：{0}";

    /// <summary>The longest reason a card shows (the log has it whole).</summary>
    public const int ReasonLength = 100;

    public RawImage? picture;
    public Text? nameTxt;
    public Text? statsTxt;
    public Text? fileTxt;
    public Button? playBtn;

    /// <summary>The route shown.</summary>
    public CustomRoute? route { get; private set; }

    public void Show(CustomRoute shown, Engine.Rendering.Texture? image, Action<CustomRoute> play)
    {
        route = shown;
        if (nameTxt is not null)
        {
            nameTxt.text = shown.name;
        }

        if (fileTxt is not null)
        {
            fileTxt.text = Path.GetFileName(shown.file);
        }

        if (statsTxt is not null)
        {
            statsTxt.text = shown.isBroken
                ? string.Format(CultureInfo.InvariantCulture, BrokenFormat, Shorten(shown.problem ?? string.Empty))
                : string.Format(CultureInfo.InvariantCulture, StatsFormat, Length(shown.length), shown.junctions, shown.lights);
            statsTxt.color = shown.isBroken ? Theme.Negative : Theme.Body;
        }

        if (picture is not null)
        {
            picture.texture = image;
            picture.gameObject.SetActive(image is not null);
        }

        if (playBtn is not null)
        {
            playBtn.gameObject.SetActive(!shown.isBroken);
            playBtn.onClick.RemoveAllListeners();
            playBtn.onClick.AddListener(() => play(shown));
        }
    }

    /// <summary>A reason cut to <see cref="ReasonLength"/> characters.</summary>
    public static string Shorten(string reason) => reason.Length <= ReasonLength ? reason : reason[..(ReasonLength - 1)] + "…";

    /// <summary>A length in kilometres with one decimal ("1.2 km"), short ones in metres ("850 m").</summary>
    public static string Length(float metres) => metres >= 1000f
        ? (metres / 1000f).ToString("0.0", CultureInfo.InvariantCulture) + " km"
        : MathF.Round(metres).ToString("0", CultureInfo.InvariantCulture) + " m";
}
