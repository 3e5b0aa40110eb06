using ChinaHaul.Engine.Input;

namespace ChinaHaul.Game.Tests.Driving;

/// <summary>Steering with the keys: it eases in, turns less the faster the truck goes, and eases back out.</summary>
public class SteeringTests
{
    [Theory]
    [InlineData(20f, 12f, 30f)]
    [InlineData(30f, 12f, 30f)]
    [InlineData(50f, 8f, 30f)]
    public void HoldingASteeringKeyForASecondTurnsTheTruckGently(float kmh, float least, float most)
    {
        using var drive = new LevelDrive(4);
        var t = drive.Truck.transform;
        for (var i = 0; i < 60 / LevelDrive.Frame && drive.Truck.speed < kmh; i++)
        {
            drive.Keys.SetKey(KeyCode.W, true);
            drive.Game.Step();
        }

        var start = t.forward with { Y = 0f };
        var angles = new List<float>();
        var maxRoll = 0f;
        for (var i = 0; i < 100; i++)
        {
            drive.Keys.SetKey(KeyCode.D, i < 50);
            drive.Keys.SetKey(KeyCode.W, drive.Truck.speed < kmh);
            drive.Game.Step();
            angles.Add(drive.Truck.steerAngle);
            maxRoll = MathF.Max(maxRoll, MathF.Abs(MathF.Asin(Math.Clamp(Vector3.Dot(t.right, Vector3.UnitY), -1f, 1f)) * Mathf.Rad2Deg));
        }

        var turned = MathEx.SignedAngle(start, t.forward with { Y = 0f }, Vector3.UnitY);
        Assert.InRange(turned, least, most);

        // Slow at first: a quarter of the way into the hold it steers well under a quarter of what it does at the end.
        Assert.InRange(angles[11], 0f, angles[49] * 0.25f);
        Assert.InRange(MathF.Abs(angles[^1]), 0f, 0.5f);
        Assert.InRange(maxRoll, 0f, 3f);
    }
}
