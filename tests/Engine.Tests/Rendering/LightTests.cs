/*
 * Checks light choice, falloff and fog as plain numbers, with nothing drawn. Lamp puts lights into
 * a running host, whose rendering world then picks the nearest local lights and the sun; the
 * falloff and fog tests need no host.
 */
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Engine.Tests.Rendering;

public class LightTests
{
    private static Light Lamp(string name, Vector3 at, float range, LightType type = LightType.Point, float intensity = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var l = go.AddComponent<Light>();
        l.type = type;
        l.range = range;
        l.intensity = intensity;
        return l;
    }

    [Fact]
    public void NearestLampsInReachComeFirstAndTheBrightestDirectionalLightIsTheSun()
    {
        using var host = TestScenes.Host();
        host.Start();
        Lamp("far", new Vector3(30, 0, 0), 10);
        Lamp("near", new Vector3(2, 0, 0), 10);
        Lamp("mid", new Vector3(6, 0, 0), 10);
        // Its centre is 11 away, beyond its range of 10, but the query adds a radius of 1.5 and 11
        // is within 11.5. The lamp at 30 is not.
        Lamp("reaches the box", new Vector3(0, 0, 11), 10);
        // This is the closest lamp, but with no intensity it must not take up a place.
        Lamp("off", new Vector3(1, 0, 0), 10, intensity: 0f);
        var dim = Lamp("dim sun", Vector3.Zero, 0, LightType.Directional, 0.3f);
        var sun = Lamp("sun", Vector3.Zero, 0, LightType.Directional, 1.2f);

        var world = host.Runtime.Rendering;
        var found = new Light?[3];
        var n = world.NearestLocalLights(Vector3.Zero, 1.5f, found);
        Assert.Equal(3, n);
        Assert.Equal(["near", "mid", "reaches the box"], found.Select(l => l!.name));

        Assert.Same(sun, world.Sun);
        // A sun set by hand wins over a brighter light. Once that is cleared, the choice is
        // automatic again and skips the disabled light.
        RenderSettings.sun = dim;
        Assert.Same(dim, world.Sun);
        sun.enabled = false;
        RenderSettings.sun = null;
        Assert.Same(dim, world.Sun);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(10f, 0f)]
    [InlineData(20f, 0f)]
    public void PointLightsFadeToNothingAtTheirRange(float distance, float expected)
    {
        var go = GameObject.CreateTemplate("lamp");
        var l = go.AddComponent<Light>();
        l.range = 10;
        Assert.Equal(expected, l.Attenuation(distance), 4);
        // Only the ends of the curve are fixed exactly; at half range a wide band leaves its shape
        // open.
        Assert.InRange(l.Attenuation(5f), 0.1f, 0.9f);
    }

    [Fact]
    public void FogThickensWithDistance()
    {
        var env = new RenderEnvironment { fog = true, fogStartDistance = 10, fogEndDistance = 110 };
        Assert.Equal(1f, env.FogFactor(5f));
        // The factor is the share of the scene that still shows through: (110 - 60) / (110 - 10) =
        // 0.5. It stays at 1 before the start and at 0 past the end.
        Assert.Equal(0.5f, env.FogFactor(60f), 4);
        Assert.Equal(0f, env.FogFactor(200f));
        env.fogMode = FogMode.Exponential;
        Assert.True(env.FogFactor(100f) < env.FogFactor(10f));
        env.fog = false;
        Assert.Equal(1f, env.FogFactor(1000f));
    }
}
