/*
 * Checks the list of truck looks and the models built from it, without driving anything. The
 * theory runs once for each look in TruckLooks.All and measures the model mostly against that
 * look's own axle count, wheel radius and length, so a new look is covered as soon as it is
 * listed. The other test pins the list: its size, the order of its ids, and that no body or cab
 * colour repeats.
 */
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Templates.Trucks;
using ChinaHaul.Game.Tests.Vehicle;

namespace ChinaHaul.Game.Tests.Templates;

public class TruckModelTests
{
    public static TheoryData<int> CarIds() => [.. TruckLooks.All.Select(l => l.carId)];

    [Theory]
    [MemberData(nameof(CarIds))]
    public void EveryTruckHasItsNamedPartsInsideItsBody(int carId)
    {
        using var fixture = new DrivingFixture();
        var look = TruckLooks.For(carId);

        var model = new TruckModelBuilder().Build(look);

        Assert.Equal("t_" + carId, model.Root.name);
        var names = model.Wheels.Select(w => w.name).ToArray();
        Assert.Equal(look.Axles * 2, names.Length);
        // Wheels must come front to back, left before right. Two axles give 4 names; any other
        // count is expected to be three axles, giving 6 with the middle pair ML and MR.
        Assert.Equal(look.Axles == 2 ? ["FL", "FR", "RL", "RR"] : ["FL", "FR", "ML", "MR", "RL", "RR"], names);
        foreach (var wheel in model.Wheels)
        {
            Assert.Equal(look.WheelRadius, wheel.localPosition.Y, 3);
            Assert.InRange(wheel.localPosition.Z, model.BodyBounds.min.Z, model.BodyBounds.max.Z);
        }

        Assert.All(model.DeformableMeshes, m => Assert.True(m.sharedMesh!.vertexCount > 24));
        Assert.True(model.Root.transform.Find("Cab/CabView") is not null);
        Assert.All(model.Root.GetComponentsInChildren<MeshRenderer>(), r => Assert.NotNull(r.sharedMaterial));
        var size = model.BodyBounds.size;
        Assert.InRange(size.Y, 3f, 4.5f); // under the 4 m-and-a-bit height of a loaded lorry
        Assert.Equal(look.Length, size.Z, 3);
    }

    [Fact]
    public void TheSixTrucksLookDifferent()
    {
        var looks = TruckLooks.All;
        Assert.Equal(6, looks.Count);
        Assert.Equal(looks.Count, looks.Select(l => l.Body).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.CabColor).Distinct().Count());
        Assert.Equal([1, 2, 3, 4, 5, 6], looks.Select(l => l.carId));
    }
}
