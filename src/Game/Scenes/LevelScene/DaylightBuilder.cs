using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Scenes.LevelScene;

/// <summary>
/// The daylight of the city: a warm sun from the south-west and a cool sky ambient; haze optional, as far as the
/// graphics quality shows (see <see cref="ViewQuality"/>).
/// </summary>
public static class DaylightBuilder
{
    public static readonly Color SunColor = new(1f, 0.96f, 0.9f);
    public static readonly Color Ambient = new(0.48f, 0.52f, 0.58f);
    public const float SunIntensity = 1.1f;

    public static Light Build(Color? haze = null)
    {
        var range = ViewRange.For(Engine.Platform.QualitySettings.GetQualityLevel());
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = SunColor;
        sun.intensity = SunIntensity;
        sun.transform.rotation = MathEx.Euler(50f, -30f, 0f);
        RenderSettings.sun = sun;
        RenderSettings.ambientLight = Ambient;
        RenderSettings.fog = haze is not null;
        if (haze is { } colour)
        {
            RenderSettings.fogMode = FogMode.Linear;
            RenderSettings.fogColor = colour;
            RenderSettings.fogStartDistance = range.HazeStart;
            RenderSettings.fogEndDistance = range.HazeEnd;
            sun.gameObject.AddComponent<ViewQuality>();
        }

        return sun;
    }
}
