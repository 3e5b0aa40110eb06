/*
 * Checks how MapNavLine turns a truck position into a driven fraction of the route, and how
 * NavAudio names and plays its prompts. The line tests call Init on a hand-drawn line and then
 * feed it positions through SetPosition; getPercent depends on the earlier positions as well as
 * the last, so the order of these calls is part of each case. The prompt tests set up a trigger, a
 * truck and a recording audio player, and step the physics to bring them together. A
 * DrivingFixture supplies the running scene and must exist before any object is created.
 */
using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Tests.Vehicle;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Tests.Roads;

public class RouteLineTests
{
    /// <summary>
    /// Stands in for the audio player and keeps the names it was asked to play, in order. Play
    /// returns null, so the caller has to cope with getting no source.
    /// </summary>
    private sealed class HeardPrompts : Behaviour, IAudioPlayer
    {
        public List<string> played = [];

        public bool isMute { get; set; }

        public AudioSource? Play(string resouseName)
        {
            played.Add(resouseName);
            return null;
        }

        public AudioSource? Play(int soundId) => null;

        public void Stop(string resouseName)
        {
        }

        public void Stop(int soundId)
        {
        }
    }

    /// <summary>An L-shaped line: 30 m north, then 40 m east, 1 m wide, its object moved to x = 100.</summary>
    private static MapNavLine LShapedLine()
    {
        var go = new GameObject("route");
        go.transform.position = new Vector3(100f, 0f, 0f);
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.startWidth = 1f;
        line.SetPositions([Vector3.Zero, new Vector3(0f, 0f, 30f), new Vector3(40f, 0f, 30f)]);
        var nav = go.AddComponent<MapNavLine>();
        nav.Init();
        return nav;
    }

    /// <summary>
    /// In world space the line runs from (100, 0) to (100, 30) to (140, 30). The third row gives 30
    /// + 20 = 50 of 70 m, with z = 30.5 just at the half width of 0.5 m. The fraction is not capped
    /// at 1: 5 m past the end gives 75 / 70. A first position off the line gives 0, and the height
    /// of 7 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0f)] // at the start
    [InlineData(100f, 30f, 30f / 70f)] // exactly on the corner point
    [InlineData(120f, 30.5f, 50f / 70f)] // half way along the second section, inside its corridor
    [InlineData(145f, 30f, 75f / 70f)] // 5 m past the end along the last section
    [InlineData(110f, 10f, 0f)] // outside every corridor
    public void TheDrivenFractionFollowsTheTruckAlongTheLine(float x, float z, float expected)
    {
        using var fixture = new DrivingFixture();
        var nav = LShapedLine();
        Assert.Equal(70f, nav.totalLength, 3);

        nav.SetPosition(new Vector3(x, 7f, z));

        Assert.Equal(expected, nav.getPercent(), 4);
    }

    /// <summary>
    /// The first row stands 12 m off the second section, so the 50 m already driven stay. The third
    /// goes round the corner from 25 m to 35 m along the line, though the truck itself moves only
    /// about 7.2 m. The last moves the truck about 54 m at once, and the jump from 0 to 75 m is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("a few metres off the line keeps what was driven", 120f, 30.5f, 120f, 42f, 50f / 70f)]
    [InlineData("driving on along the line moves on", 120f, 30.5f, 130f, 30f, 60f / 70f)]
    [InlineData("a jump no further than the truck moved is followed", 100f, 25f, 105f, 30.2f, 35f / 70f)]
    [InlineData("a truck put somewhere far off (a reset) is read anew", 100f, 0f, 145f, 30f, 75f / 70f)]
    public void TheDrivenFractionHoldsWhenTheTruckLeavesTheLine(string what, float x1, float z1, float x2, float z2, float expected)
    {
        using var fixture = new DrivingFixture();
        var nav = LShapedLine();
        nav.SetPosition(new Vector3(x1, 0f, z1));
        nav.SetPosition(new Vector3(x2, 0f, z2));

        Assert.True(MathF.Abs(expected - nav.getPercent()) < 1e-3f, $"{what}: {nav.getPercent()} instead of {expected}");
    }

    [Fact]
    public void ATruckThatStraysOntoALaterPartOfTheRouteDoesNotCompleteIt()
    {
        using var fixture = new DrivingFixture();

        // Up 30 m, 10 m across, back down 30 m: the way back runs 10 m beside the way up.
        var go = new GameObject("route");
        var line = go.AddComponent<LineRenderer>();
        line.startWidth = 1f;
        line.SetPositions([Vector3.Zero, new Vector3(0f, 0f, 30f), new Vector3(10f, 0f, 30f), new Vector3(10f, 0f, 0f)]);
        var nav = go.AddComponent<MapNavLine>();
        nav.Init();
        nav.SetPosition(new Vector3(0f, 0f, 10f));
        // The truck ends at (10, 10), which lies on the way back, 30 + 10 + 20 = 60 m along the
        // route. Moving there in 1 m steps must leave the fraction at the 10 m reached on the way
        // up.
        for (var x = 1f; x <= 10f; x += 1f)
        {
            nav.SetPosition(new Vector3(x, 0f, 10f)); // driving across, off the line
        }

        Assert.Equal(10f / 70f, nav.getPercent(), 3);
    }

    [Fact]
    public void TheLineMaterialHidesTheDrivenPart()
    {
        using var fixture = new DrivingFixture();
        var nav = LShapedLine();
        nav.line!.sharedMaterial = new Material(ShaderKind.RouteLine);
        // The z value works out at 30, the corner point, hence the expected 30 / 70.
        nav.SetPosition(new Vector3(100f, 0f, 35f * 30f / 30f - 5f));
        fixture.Host.Step();

        Assert.Equal(30f / 70f, nav.line.material!.GetFloat(MapNavLine.RateProperty), 4);
    }

    /// <summary>
    /// The kind picks the first part of the name and the turn the second. The last row shows that a
    /// turn value of 7 falls back to S. The object's name plays no part, as it is the same in all
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(0, -1, "tip_L")]
    [InlineData(0, 1, "tip_R")]
    [InlineData(1, 0, "near_S")]
    [InlineData(1, 7, "near_S")]
    public void PromptsAreNamedByKindAndTurn(int type, int dir, string name)
    {
        using var fixture = new DrivingFixture();
        var prompt = new GameObject("audioTip0_0").AddComponent<NavAudio>();
        prompt.type = type;
        prompt.dir = dir;
        Assert.Equal(name, prompt.getAudioName());
    }

    [Fact]
    public void APromptPlaysOnceForTheTruckAndAgainAfterAReset()
    {
        using var fixture = new DrivingFixture();
        var voices = new GameObject("voices").AddComponent<HeardPrompts>();
        var trigger = new GameObject("audioTip0_1");
        trigger.transform.position = new Vector3(0f, 1f, 10f);
        trigger.AddComponent<BoxCollider>().isTrigger = true;
        var prompt = DrivingFixture.With(trigger.AddComponent<NavAudio>(), voices);
        prompt.type = NavAudio.Near;

        var truck = new GameObject("t_1");
        var body = truck.AddComponent<Rigidbody>();
        body.isKinematic = true;
        new GameObject("Collider", truck.transform).AddComponent<BoxCollider>();
        var param = truck.AddComponent<CarParam>();
        fixture.Host.RunSeconds(1.2f); // the start-up reset hands control over

        // The body advances 1 m per step through the trigger at z = 10 and out again, so a prompt
        // that stayed armed could be heard more than once.
        for (var z = 0f; z <= 20f; z += 1f)
        {
            body.MovePosition(new Vector3(0f, 1f, z));
            fixture.Host.Step();
        }

        // The turn is left at its default of 0, which gives the S name. The disabled collider is
        // what keeps the prompt from playing again.
        Assert.Equal(["near_S"], voices.played);
        Assert.False(trigger.GetComponent<BoxCollider>()!.enabled);

        // The reset takes effect over time, so the host runs on before the collider is expected to
        // be back.
        _ = param.Reset();
        fixture.Host.RunSeconds(1.2f);
        Assert.True(trigger.GetComponent<BoxCollider>()!.enabled);
    }
}
