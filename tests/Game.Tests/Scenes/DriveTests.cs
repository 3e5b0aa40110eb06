using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Traffic;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Tests.Scenes;

/// <summary>
/// The first level driven from start to finish by a scripted driver that only presses keys: it looks a few
/// metres ahead along the route line, steers towards that point with A and D, and keeps a speed with W and S
/// (slower where the line turns).
/// </summary>
public class DriveTests
{
    private const float LookAhead = 16f;
    private const float Cruise = 32f;
    private const float Cornering = 16f;
    private const float SteerDeadband = 3f;
    private const float MaxOffRoute = 14f;

    [Fact]
    public void TheFirstLevelIsDrivenToTheEndWithKeysAloneWithinItsTimeLimit()
    {
        // Without ads, as with --no-ads: no automatic interstitial pauses the drive.
        using var game = new GameHarness(new GameOptions { ConfigUrl = null, NoAds = true }).BootToLobby();
        game.Host.FrameTime = 0.02f;
        game.Service<IScene>()!.ToScene(SceneNames.LevelOffset, true);
        game.RequireScene(GameScenes.LevelName(0));
        game.Require<AiCarCounter>().max = 0; // the route, not the traffic, is under test
        game.RunSeconds(1.5f);

        var line = game.Require<MapNavLine>();
        var points = Enumerable.Range(0, line.line!.positionCount).Select(i => line.WorldPoint(i) with { Y = 0f }).ToArray();
        var truck = VehicleController.ActivePlayerVehicle!;
        var timer = game.Require<ChinaHaul.Game.Levels.Timer>();
        var keys = game.Host.Input;
        var worstOffRoute = 0f;
        var trace = new System.Text.StringBuilder();

        for (var frame = 0; frame < 60 * 50 * 5 && line.getPercent() < 0.99f; frame++)
        {
            var p = truck.transform.position with { Y = 0f };
            var (along, offRoute) = Project(points, p);
            worstOffRoute = MathF.Max(worstOffRoute, offRoute);
            var target = PointAt(points, along + LookAhead);
            var heading = MathEx.SignedAngle(truck.transform.forward with { Y = 0f }, target - p, Vector3.UnitY);
            var bend = MathEx.Angle(PointAt(points, along + 2f) - p, PointAt(points, along + 40f) - PointAt(points, along + 20f));
            var wanted = bend > 25f ? Cornering : Cruise;

            keys.SetKey(KeyCode.D, heading > SteerDeadband);
            keys.SetKey(KeyCode.A, heading < -SteerDeadband);
            keys.SetKey(KeyCode.W, truck.speed < wanted - 2f);
            keys.SetKey(KeyCode.S, truck.speed > wanted + 4f);
            if (frame % 250 == 0)
            {
                trace.Append(System.FormattableString.Invariant($"[{frame} p={p.X:F0},{p.Z:F0} v={truck.speed:F0} gear={truck.currentGear} rate={line.getPercent():F2} off={offRoute:F1} h={heading:F0} can={truck.canControl} brake={truck.brakeInput:F1}] "));
            }

            game.Step();
            ClaimDistanceAward(game);
        }

        Assert.True(line.getPercent() >= 0.99f, $"stopped at {line.getPercent():P1} of the route: {trace}");
        Assert.True(timer.last > 0f, "the time limit ran out");
        Assert.InRange(worstOffRoute, 0f, MaxOffRoute);
    }

    /// <summary>A daily distance milestone passed on the way: its pop-up holds the run until the gold is taken, as a player would.</summary>
    private static void ClaimDistanceAward(GameHarness game)
    {
        var popup = GameObject.Find("DistanceAwardPopup");
        if (popup is not null && popup.activeInHierarchy)
        {
            game.Host.Click(popup.GetComponentsInChildren<Button>().Single(b => b.name == "Claim"));
        }
    }

    /// <summary>Distance along the polyline of the nearest point to <paramref name="p"/>, and how far off it is.</summary>
    private static (float Along, float Off) Project(Vector3[] points, Vector3 p)
    {
        var best = (Along: 0f, Off: float.MaxValue);
        var travelled = 0f;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            var length = ab.Length();
            var t = length <= 0f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / (length * length), 0f, 1f);
            var off = Vector3.Distance(p, a + (ab * t));
            if (off < best.Off)
            {
                best = (travelled + (t * length), off);
            }

            travelled += length;
        }

        return best;
    }

    private static Vector3 PointAt(Vector3[] points, float distance)
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var length = Vector3.Distance(points[i], points[i + 1]);
            if (distance <= length)
            {
                return Vector3.Lerp(points[i], points[i + 1], length <= 0f ? 0f : distance / length);
            }

            distance -= length;
        }

        // Beyond the end: carry on along the last section.
        var last = points[^1] - points[^2];
        return points[^1] + (Vector3.Normalize(last) * distance);
    }
}
