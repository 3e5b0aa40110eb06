using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.LevelScene;
using ChinaHaul.Game.Tests.Driving;
using ChinaHaul.Game.Traffic;
using ChinaHaul.Game.Vehicle.Truck;
using ChinaHaul.Vehicles.Cameras;

namespace ChinaHaul.Game.Tests.Scenes;

/// <summary>The graphics quality decides how far a level is seen and how much traffic drives in it.</summary>
public class ViewQualityTests
{
    [Fact]
    public void TheQualityLevelSetsTheHazeTheFarPlaneAndTheTrafficWhileDriving()
    {
        using var drive = new LevelDrive(1, traffic: true);
        var counter = drive.Game.Require<AiCarCounter>();
        var camera = drive.Game.Require<VehicleCamera>().camera;

        var cases = new (int Level, float HazeEnd, int Cars)[] { (0, 180f, 8), (2, 280f, 13), (5, 380f, 20) };
        foreach (var (level, hazeEnd, cars) in cases)
        {
            QualitySettings.SetQualityLevel(level);
            drive.Game.Step();
            Assert.Equal(hazeEnd, RenderSettings.fogEndDistance);
            Assert.True(RenderSettings.fogStartDistance < hazeEnd);
            Assert.Equal(hazeEnd + CarParam.FogMargin, camera.farClipPlane);
            Assert.Equal(cars, counter.max);
        }

        // On the lowest level the roads hold no more cars than it allows; on the highest, more come.
        QualitySettings.SetQualityLevel(0);
        var most = 0;
        for (var i = 0; i < 600; i++)
        {
            drive.Game.Step();
            most = Math.Max(most, counter.count);
        }

        Assert.InRange(most, 1, ViewRange.For(0).AiCars);
        QualitySettings.SetQualityLevel(5);
        for (var i = 0; i < 900 && counter.count <= ViewRange.For(0).AiCars; i++)
        {
            drive.Game.Step();
        }

        Assert.True(counter.count > ViewRange.For(0).AiCars, $"only {counter.count} cars on the highest level");
    }
}
