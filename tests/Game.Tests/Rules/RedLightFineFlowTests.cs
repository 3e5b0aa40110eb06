/*
 * Takes a truck through a red light in a scene that connects its own services, and checks the fine
 * from trigger to stored gold and popup. The scene lambda builds the fine table, HUD and signal
 * zones, and captures the popup area and the light so the test can reach them afterwards. The
 * truck has to cross the stop zone before the check zone, because the check relies on the light
 * state marked there.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Rules.Penalties;
using ChinaHaul.Game.Rules.Signals;
using ChinaHaul.Game.Templates.Rules;
using ChinaHaul.Game.Tests.Fixtures;

namespace ChinaHaul.Game.Tests.Rules;

/// <summary>The penalty objects of a driving scene wired by the service registry, and a truck running a red light.</summary>
public class RedLightFineFlowTests
{
    [Fact]
    public void RunningARedLightCostsTheTableFineFromTheStoredGoldWithAPopupThatGoesAway()
    {
        Transform? area = null;
        TrafficLight? head = null;
        using var scene = new ServiceScene(() =>
        {
            var config = new GameObject("PunishConfig").AddComponent<PunishConfig>();
            config.infos = FineTable.Rows();
            config.template = FinePopupTemplate.Build();
            var canvas = UIFactory.CreateCanvas("Hud");
            area = UIFactory.CreateRect("FineArea", canvas.transform).transform;
            new GameObject("Punisher").AddComponent<Punisher>().parent = area;
            new GameObject("PunishAudio").AddComponent<PunishAudio>();

            head = new GameObject("head").AddComponent<TrafficLight>();
            var stop = RulesWorld.Zone("stop", new Vector3(0, 0, 10), new Vector3(8, 4, 1)).AddComponent<RedIdProvider>();
            stop.trafficLight = head;
            var check = RulesWorld.Zone("check", new Vector3(0, 0, 20), new Vector3(8, 4, 2)).AddComponent<RedPunish>();
            check.light = head;
            check.provider = stop;
        });
        scene.Host.FrameTime = RulesWorld.Frame;
        head!.SetTraffic(TrafficLightState.Red);
        var gold = scene.Service<IGold>();
        var before = gold.value;
        var truck = RulesWorld.Truck(Vector3.Zero);
        scene.Step();

        // 150 frames of 0.2 m make 30 m in 3 s. The detector reaches 1.9 m ahead of the truck's
        // centre, so it meets the check zone (z 19 to 21) near z = 17.1, and the popup must
        // outlast the remaining 1.3 s or so.
        for (var i = 0; i < 150; i++)
        {
            truck.Root.transform.position += Vector3.UnitZ * 0.2f;
            scene.Step();
        }

        Assert.Equal(before - 200, gold.value);
        var popup = Assert.Single(area!.Children);
        Assert.Equal("闯红灯 罚款200金币", popup.GetComponentInChildren<Text>()!.text);
        // By now about 3.5 s have passed since the fine.
        scene.Host.RunSeconds(2.2f);
        Assert.Empty(area.Children);
    }
}
