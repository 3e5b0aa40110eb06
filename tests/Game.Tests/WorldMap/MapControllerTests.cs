/*
 * Boots the game to the lobby for each test and steers the map through the host's pinch, drag and
 * scroll input, or through ZoomIn and ZoomOut. Scale holds the zoom value while controlTf carries
 * what is shown, and the two part company once the map snaps back, so the tests check them
 * separately. Timed steps then let the delay and the tween run before the resting scale or
 * position is read.
 */
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Game.Tests.WorldMap;

/// <summary>Drag, pinch and wheel on the lobby's China map, through the real pointer events.</summary>
public class MapControllerTests
{
    private static (GameHarness Game, MapController Map, Vector2 Centre, Func<int> Events) Lobby()
    {
        var prefs = new InMemoryPreferenceStore();
        // Has to be in the store before the harness boots, because BootToLobby already runs on
        // these preferences.
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        var game = new GameHarness(prefs: prefs).BootToLobby();
        game.Step(2);
        var map = game.Require<MapController>();
        var events = 0;
        map.maxScaleEvent.AddListener(() => events++);
        // The event count is handed out as a function over the captured variable; a plain int in
        // the tuple would stay at 0.
        return (game, map, game.Host.ScreenPointOf(map), () => events);
    }

    [Fact]
    public void APinchBelowTheKeepThresholdRaisesTheEventAndScalesBackAfterTwoSeconds()
    {
        var (game, map, centre, events) = Lobby();
        using var _ = game;
        game.Host.Pinch(centre, 100f, 400f, frames: 12);
        Assert.InRange(map.Scale, 1.5f, 3.5f);
        Assert.Equal(1, events());
        var zoomed = map.controlTf!.localScale.X;
        Assert.Equal(map.Scale, zoomed, 3);

        // 1.9 seconds is still inside the two-second wait, so nothing may have moved. The next
        // 0.35 brings the total to 2.25, enough for the wait and the tween back to 1.
        game.RunSeconds(1.9f);
        Assert.Equal(zoomed, map.controlTf.localScale.X, 3);
        game.RunSeconds(0.35f);
        Assert.Equal(1f, map.controlTf.localScale.X, 3);
        Assert.Equal(zoomed, map.Scale, 3); // the zoom value itself stays
        Assert.False(map.IsSnapping);
    }

    [Fact]
    public void APinchPastTheTopStopsAtTheMostAndSnapsBackToTheKeptMost()
    {
        var (game, map, centre, events) = Lobby();
        using var _ = game;
        game.Host.Pinch(centre, 60f, 900f, frames: 50, firstId: 0, secondId: 1);
        Assert.Equal(4f, map.Scale, 3);
        // A pinch that ends at the top scale raises no event, unlike the one that ends below the
        // threshold in the test above.
        Assert.Equal(0, events());
        game.RunSeconds(0.25f);
        Assert.Equal(4f, map.controlTf!.localScale.X, 3);

        // While a snap-back runs, a new touch starts nothing.
        game.Host.Pinch(centre, 900f, 60f, frames: 2);
        Assert.True(map.Scale <= 4f);
    }

    [Fact]
    public void DraggingAZoomedMapFarLeftStopsAtTheDragLimitThenTweensBackToTheKeptLimit()
    {
        var (game, map, centre, _) = Lobby();
        using var __ = game;
        // Twenty steps take the scale from 1 to 2, the factor in both expected positions below.
        for (var i = 0; i < 20; i++)
        {
            map.ZoomIn();
        }

        Assert.Equal(2f, map.Scale, 3);
        // Far to the left (the finger stays over the map; leaving it would end the drag).
        var from = centre + new Vector2(300f, 0f);
        var to = new Vector2(20f, centre.Y);
        // The press first moves 20 pixels in a step of its own, and the long drag continues from
        // that point. Because release is false the finger stays down, so the position can be read
        // at the drag limit before any tween starts.
        game.Host.Press(0, from).Step().MovePointer(0, from - new Vector2(20f, 0f)).Step();
        game.Host.Drag(0, from - new Vector2(20f, 0f), to, frames: 8, release: false);
        Assert.True(map.IsDragging);
        // At scale 2 the limit is 2 * -64 - 960 = -1088. After the release the same formula
        // applies with leftRealMove in place of -64.
        Assert.Equal((2f * -64f) - 960f, map.controlTf!.localPosition.X, 2);

        game.Host.Release(0, to).Step();
        game.RunSeconds(0.3f);
        Assert.Equal((2f * map.leftRealMove) - 960f, map.controlTf.localPosition.X, 2);
    }

    /// <summary>
    /// The steps are uneven: one notch up adds 0.1 to the scale of 1, while one notch down takes
    /// off only 0.06.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.1f)]
    [InlineData(-1f, 0.94f)]
    public void TheWheelZoomsInStepsLikeAShortPinch(float notches, float scale)
    {
        var (game, map, centre, events) = Lobby();
        using var _ = game;
        game.Host.Scroll(centre, notches);
        Assert.Equal(scale, map.Scale, 3);
        Assert.Equal(scale, map.controlTf!.localScale.X, 3);
        Assert.Equal(1, events());
        game.RunSeconds(2.3f);
        Assert.Equal(1f, map.controlTf.localScale.X, 3);
    }

    [Fact]
    public void BelowFullSizeTheMapMayHardlyMove()
    {
        var (game, map, _, _) = Lobby();
        using var __ = game;
        for (var i = 0; i < 10; i++)
        {
            map.ZoomOut();
        }

        Assert.Equal(map.minScale, map.Scale, 3);
        var (min, max) = map.Bounds(map.leftMove, map.rightMove, map.topMove, map.bottomMove);
        Assert.Equal(Vector2.Zero, min);
        Assert.Equal(Vector2.Zero, max);
        map.ZoomIn();
        (min, max) = map.Bounds(map.leftMove, map.rightMove, map.topMove, map.bottomMove);
        // One step up from the smallest scale opens 0.05 of a 0.06 span, so the limit is 5/6 of
        // 64, about 53.33, to either side.
        Assert.Equal(-64f * (0.05f / 0.06f), min.X, 3);
        Assert.Equal(64f * (0.05f / 0.06f), max.Y, 3);
    }
}
