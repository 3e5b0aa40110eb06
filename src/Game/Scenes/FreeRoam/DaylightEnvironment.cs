using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Scenes;

/// <summary>The daytime sky of the driving scenes: a low sun, soft ambient light and haze in the distance.</summary>
public static class DaylightEnvironment
{
    public static readonly Color Sky = Color.FromHex("#A9C8E6");

    public static void Build()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.96f, 0.9f);
        sun.intensity = 1.1f;
        sun.transform.rotation = MathEx.Euler(50f, -30f, 0f);
        RenderSettings.sun = sun;
        RenderSettings.ambientLight = new Color(0.48f, 0.52f, 0.58f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = Sky;
        RenderSettings.fogStartDistance = 150f;
        RenderSettings.fogEndDistance = 700f;
    }
}
