/*
 * Checks the signal head and toll gate templates for the geometry and references that the rule
 * components depend on. Each test instantiates a freshly built template and reads the copy, so
 * links between components must point inside that copy. No vehicle is driven here; sizes and
 * positions are compared directly.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Rules.Signals;
using ChinaHaul.Game.Rules.Tolls;
using ChinaHaul.Game.Templates.Rules;
using ChinaHaul.Game.Templates.Trucks;

namespace ChinaHaul.Game.Tests.Rules;

public class RulesTemplateTests
{
    [Theory]
    [InlineData(TrafficLightState.Red, "red")]
    [InlineData(TrafficLightState.Yellow, "yellow")]
    [InlineData(TrafficLightState.Green, "green")]
    public void ASignalHeadLightsExactlyTheLampOfItsColourInItsOwnGlow(TrafficLightState state, string lit)
    {
        using var world = new RulesWorld();
        var head = EngineObject.Instantiate(TrafficLightTemplate.Build(new RulesPalette())).GetComponent<TrafficLight>()!;
        var lamps = new[] { head.redLight!, head.yellowLight!, head.greenLight! };
        // One frame runs before the state is set, so the lamps are judged by the requested state
        // and not by how the template left them.
        world.Step();

        head.SetTraffic(state);

        Assert.Equal([lit], lamps.Where(l => l.activeSelf).Select(l => l.name));
        // The materials of unlit lamps are read too, so a lamp must carry its own glow colour even
        // while its object is inactive.
        var glow = lamps.Select(l => l.GetComponent<MeshRenderer>()!.sharedMaterial!).ToArray();
        Assert.All(glow, m => Assert.NotEqual(Color.black, m.emissionColor));
        Assert.Equal(3, glow.Select(m => m.emissionColor).Distinct().Count());

        // Red on top, green at the bottom, the lit lens in front of the head, up on the pole.
        Assert.True(lamps[0].transform.position.Y > lamps[1].transform.position.Y && lamps[1].transform.position.Y > lamps[2].transform.position.Y);
        Assert.True(lamps[2].transform.position.Y > 4f);
        // Passing true includes inactive children, so a Light hidden under an unlit lamp would
        // also fail the test.
        Assert.Null(head.GetComponentInChildren<Light>(true));
    }

    [Fact]
    public void ATollGateBlocksItsLaneAndItsPassZoneHoldsTheLongestTruck()
    {
        using var world = new RulesWorld();
        var gate = EngineObject.Instantiate(TollGateTemplate.Build(new RulesPalette())).GetComponent<ParkingBarrier>()!;

        var blocker = gate.barrierCollider!;
        Assert.Equal("BarrierCollider", blocker.name);
        var box = blocker.GetComponent<BoxCollider>()!;
        Assert.False(box.isTrigger);
        Assert.True(box.size.X >= TollGateTemplate.LaneWidth);
        Assert.Same(gate.payCheck, gate.GetComponentInChildren<PayCheck>());
        Assert.Same(gate, gate.GetComponentInChildren<PayTollPass>()!.parkingBarrier);

        var pass = gate.GetComponentInChildren<PayTollPass>()!.GetComponent<BoxCollider>()!;
        // A box is centred on its transform, so its near edge lies half its depth before the
        // centre: a centre at z = 10 with depth 16 would start at z = 2.
        var passStart = pass.transform.position.Z - (pass.size.Z / 2f);
        var longest = TruckLooks.All.Max(l => l.Length);
        Assert.True(pass.isTrigger);
        // The zone must hold the longest truck look with over 1 m to spare.
        Assert.True(pass.size.Z > longest + 1f);
        Assert.True(passStart > 0.5f, "the rear has cleared the barrier when it reaches the pass zone");
        Assert.True(gate.effectGo!.activeSelf && gate.payCheck!.effectGo!.activeSelf);
    }
}
