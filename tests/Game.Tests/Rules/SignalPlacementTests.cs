/*
 * Checks that signals and toll lanes land correctly relative to the roads they are placed on. The
 * junction tests place heads on four arms, then either drive a truck down one arm or measure each
 * head against the arm it belongs to. The plaza test reads the placed colliders and looks for gaps
 * across the carriageway. Positions are worked out from the arm direction or heading, so a changed
 * sign or side convention shows up as a failed range.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Rules.Penalties;
using ChinaHaul.Game.Rules.Signals;
using ChinaHaul.Game.Templates.Rules;

namespace ChinaHaul.Game.Tests.Rules;

/// <summary>Signals and toll lanes placed on roads as a level builds them.</summary>
public class SignalPlacementTests
{
    private const float HalfWidth = 15f;
    private const float StopDistance = 16f;

    private static readonly Vector3[] FourArms = [Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX];

    [Theory]
    [InlineData(TrafficIntersectionState.TransverseGreen, true)]
    [InlineData(TrafficIntersectionState.LongitudinalGreen, false)]
    public void ATruckComingDownAnArmInItsLanesIsFinedOnlyAgainstItsOwnRed(TrafficIntersectionState start, bool fined)
    {
        using var world = new RulesWorld();
        var junction = new JunctionSignals(new RulesPalette()).Place(null, Vector3.Zero, FourArms, HalfWidth, StopDistance);
        junction.startState = start;
        var punisher = new FakePunisher("p");
        // All the checks share one punisher, so a charge from another arm's check would also be
        // counted against the truck.
        foreach (var check in junction.GetComponentsInChildren<RedPunish>())
        {
            RulesWorld.With(check, punisher, new Fixtures.Fakes.FakeAnalytics("a"), new Fixtures.Fakes.FakeLevel(0));
        }

        // Right-hand traffic: coming down the +z arm (driving -z), the incoming lanes lie at -x.
        var truck = RulesWorld.Truck(new Vector3(-HalfWidth * 0.5f, 0, 40));
        truck.Root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        world.Step();
        // 3.5 s at 10 m/s takes the truck from z = 40 to z = 5, past the stop distance of 16 and
        // into the junction. The +z arm belongs to the longitudinal group, which is why starting
        // with transverse green brings the fine.
        world.Drive(truck, 10f, 3.5f, -Vector3.UnitZ);

        Assert.Equal(fined ? [PunishType.Red] : [], punisher.Charges);
        Assert.Equal(2, junction.transverseLights.Length);
        Assert.Equal(2, junction.longitudinalLights.Length);
    }

    [Fact]
    public void EachHeadHangsOverItsIncomingLanesFacingTheTraffic()
    {
        using var world = new RulesWorld();
        var junction = new JunctionSignals(new RulesPalette()).Place(null, new Vector3(100, 0, 200), FourArms, HalfWidth, StopDistance);

        foreach (var (head, arm) in junction.longitudinalLights.Concat(junction.transverseLights).Select(h => (h, Arm(h))))
        {
            // Traffic drives against the arm direction, and up crossed with the driving direction
            // gives its right. For the +z arm that is (0, 1, 0) x (0, 0, -1) = (-1, 0, 0), so the
            // lamp must hang near x = -7.5 from the centre.
            var right = Vector3.Cross(Vector3.UnitY, -arm);
            var lamp = head.redLight!.transform.position - new Vector3(100, 0, 200);
            Assert.InRange(Vector3.Dot(lamp, right), (HalfWidth * 0.5f) - 0.5f, (HalfWidth * 0.5f) + 0.5f);
            Assert.InRange(Vector3.Dot(lamp, arm), StopDistance, StopDistance + 3f);
            Assert.True(Vector3.Dot(head.transform.forward, arm) > 0.99f);
        }

        Vector3 Arm(TrafficLight head)
        {
            var flat = head.transform.position - new Vector3(100, head.transform.position.Y, 200);
            // The larger horizontal offset from the junction centre names the arm: an offset of x
            // = -7.5, z = 16 gives +z.
            return MathF.Abs(flat.X) > MathF.Abs(flat.Z) ? new Vector3(MathF.Sign(flat.X), 0, 0) : new Vector3(0, 0, MathF.Sign(flat.Z));
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public void APlazaPutsALaneOnTheMiddleOfTheCarriagewayAndClosesTheRestWithSolidIslands(int roadType, int lanes)
    {
        using var world = new RulesWorld();
        var gates = new TollPlaza(new RulesPalette()).Place(null, new Vector3(0, 0, 50), 90f, roadType);

        Assert.Equal(lanes, gates.Count);

        // Heading 90: traffic drives along +x; its right, the kerb side, is -z. The middle of the carriageway
        // (z = 50) is the middle of the first lane.
        Assert.Equal(50f, gates[0].transform.position.Z, 2);
        var (median, edge) = TollPlaza.Across(roadType);
        // At heading 90 a box's local x runs along world z, so half its x size is its reach across
        // the road. Boxes centred 3 m up or higher are left out because they would not block a
        // vehicle.
        var solidAcross = gates[0].transform.parent!.GetComponentsInChildren<BoxCollider>()
            .Where(b => !b.isTrigger && b.transform.position.Y < 3f)
            .Select(b => (Centre: b.transform.position.Z, Half: b.size.X * 0.5f))
            .ToList();
        foreach (var gate in gates)
        {
            Assert.True(Vector3.Dot(gate.transform.forward, Vector3.UnitX) > 0.99f);
        }

        // From the median to the road's edge every point is blocked by an island or a closed barrier.
        for (var across = median + 0.1f; across < edge - 0.1f; across += 0.25f)
        {
            var z = 50f - across;
            Assert.Contains(solidAcross, s => MathF.Abs(s.Centre - z) <= s.Half + 0.15f);
        }
    }
}
