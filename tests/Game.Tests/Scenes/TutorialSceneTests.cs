/*
 * Plays the driving lesson through simulated keys and clicks, and checks how it advances, what it
 * stores and where it leads. A harness booted without saved preferences lands in the lesson, so
 * each test starts from there. Progress is read from Grade.graderIdx, which moves on one step per
 * completed task, while Tap and Drive supply the player's input. Both ways out, finishing the
 * route and the skip button, must end in the lobby with ProKey.isRunGrade stored.
 */
using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Tutorial;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.Tutorial;
using ChinaHaul.Game.Tests.Fixtures;

namespace ChinaHaul.Game.Tests.Scenes;

public sealed class TutorialSceneTests
{
    /// <summary>
    /// Holds the key for two steps and leaves it up for two, so press and release fall in different
    /// frames and a following tap of the same key counts as a new press.
    /// </summary>
    private static void Tap(GameHarness game, KeyCode key)
    {
        game.Host.Input.SetKey(key, true);
        game.Step(2);
        game.Host.Input.SetKey(key, false);
        game.Step(2);
    }

    /// <summary>
    /// Steers along the route until the lesson's scene is left or 60 * 240 = 14,400 steps have
    /// passed. Running out of steps raises no error here, so the caller has to check which scene it
    /// ended in.
    /// </summary>
    private static void Drive(GameHarness game, Transform truck, ChinaHaul.Game.Roads.Navigation.MapNavLine route)
    {
        var driver = new ScriptedDriver(game.Host.Input, route, truck.GetComponent<ChinaHaul.Vehicles.Controller.VehicleController>()!);
        for (var frame = 0; frame < 60 * 240 && game.ActiveScene.name == GameScenes.TutorialName; frame++)
        {
            if (game.Ads.interstitialShown)
            {
                game.Ads.CloseInterstitial(); // as a player would: it covers the controls
            }

            driver.Steer();
            game.Step();
        }

        // Lets go of the driver's keys, so no held input carries over into the scene that follows.
        driver.Release();
    }

    [Fact]
    public void TheLessonsLinesReadWholeAndKeepClearOfTheNextTurnPanel()
    {
        using var game = new GameHarness().Boot();
        game.RequireScene(GameScenes.TutorialName);
        game.Step(2);
        var turn = EngineObject.FindObjectOfType<ChinaHaul.Game.Roads.Navigation.NextTurnUI>(includeInactive: true)!.GetComponent<RectTransform>()!;
        // Inactive objects are included because only the current task's hint is switched on;
        // sorting the names below makes the comparison independent of the order in which they are
        // found.
        var lines = EngineObject.FindObjectsOfType<ChinaHaul.Game.Actions.Show.ActiveAction>(includeInactive: true).Where(a => a.name.EndsWith("Hint", StringComparison.Ordinal)).ToList();
        Assert.Equal(["AcceleratorHint", "IntroHint", "LeverHint", "RouteHint", "ViewHint"], lines.Select(l => l.name).Order());
        foreach (var line in lines)
        {
            line.gameObject.SetActive(true);
            // A step after activation lets the hint be laid out before its text and box are
            // measured.
            game.Step();
            var text = line.GetComponentInChildren<Text>()!;
            var box = text.rectTransform.rect;
            Assert.True(text.preferredWidth <= box.width && text.preferredHeight <= box.height, $"{line.name}: \"{text.text}\" needs {text.preferredWidth} x {text.preferredHeight}, has {box.width} x {box.height}");
            Assert.False(OnScreen(line.GetComponent<RectTransform>()!).Overlaps(OnScreen(turn)), $"{line.name} lies over the next-turn panel");
        }
    }

    /// <summary>
    /// Takes corner 0 as the minimum and corner 2 as the maximum, which holds only for rectangles
    /// that are not rotated or mirrored.
    /// </summary>
    private static Rect OnScreen(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    [Fact]
    public void TheFirstRunWalksTheLessonDrivesToTheFinishAndReachesTheLobby()
    {
        using var game = new GameHarness().Boot();
        game.RequireScene(GameScenes.TutorialName);
        var grade = GameObject.Find(TutorialSceneBuilder.GuideName)!.GetComponent<Grade>()!;
        // The truck appears some frames after the scene does, so the test polls for up to 3
        // seconds before using it.
        Assert.True(game.RunUntil(() => game.Service<ICarRes>()?.GetRuntimeCar() is not null, 3f), "no truck");
        var truck = game.Service<ICarRes>()!.GetRuntimeCar()!;
        game.RunSeconds(1f);
        Assert.Equal(1, grade.graderIdx); // the intro is shown and passed; the lever is next
        Assert.True(GameObject.Find("LeverHint")!.activeSelf);

        Tap(game, KeyCode.E); // lever up to forward
        Assert.Equal(2, grade.graderIdx);
        var start = truck.position;
        game.Host.Input.SetKey(KeyCode.W, true); // the accelerator, held
        game.RunSeconds(3f);
        Assert.Equal(3, grade.graderIdx);
        Assert.True(Vector3.Distance(start, truck.position) > 5f, $"the truck did not move: {start} → {truck.position}");

        Tap(game, KeyCode.C); // the view button
        game.Step(3);
        // The view button is the last task: the index now equals the number of graders, meaning
        // none is left, and the route hint takes over.
        Assert.Equal(grade.graders.Length, grade.graderIdx);
        Assert.True(GameObject.Find("RouteHint")!.activeSelf);
        Assert.False(GameObject.Find("IntroHint")?.activeSelf ?? false);
        // The default of -1 can't equal the grader count, so a value that was never saved fails
        // here.
        Assert.Equal(grade.graders.Length, game.Prefs.GetInt(Grade.CurrentKey, -1));

        // The rest of the route, driven: steer towards the next point of the route line, keep to a town speed.
        game.Host.Input.SetKey(KeyCode.W, false);
        Drive(game, truck, EngineObject.FindObjectOfType<ChinaHaul.Game.Roads.Navigation.MapNavLine>()!);
        game.RequireScene(SceneNames.Lobby, 5f);
        Assert.True(game.Prefs.HasKey(ProKey.isRunGrade));
    }

    [Fact]
    public void TheLeverLessonWaitsForThePlayersOwnMoveAndTheLessonUsesNoneOfTheTrucksMeters()
    {
        using var game = new GameHarness().Boot();
        game.RequireScene(GameScenes.TutorialName);
        var grade = GameObject.Find(TutorialSceneBuilder.GuideName)!.GetComponent<Grade>()!;
        Assert.True(game.RunUntil(() => game.Service<ICarRes>()?.GetRuntimeCar() is not null, 3f), "no truck");
        game.RunSeconds(4f); // well past the truck's start-up hold
        Assert.Equal(1, grade.graderIdx); // still asking for the lever
        Assert.True(GameObject.Find("LeverHint")!.activeSelf);
        // The truck must not have gone into forward by itself, or the lever task would be passed
        // without the player touching it.
        Assert.NotEqual(1, game.Service<ChinaHaul.Game.Vehicle.Controls.IInput>()!.dirY);

        Tap(game, KeyCode.E); // the player's own move
        Assert.Equal(2, grade.graderIdx);

        game.Host.Input.SetKey(KeyCode.W, true);
        game.RunSeconds(6f);
        game.Host.Input.SetKey(KeyCode.W, false);
        game.RunSeconds(2f);
        var stations = StationTools.Instance;
        var truck = game.Service<ICarRes>()!.useId;
        // Proves that the truck really covered ground; otherwise the untouched fuel and rest
        // values below would hold trivially.
        Assert.True(game.Service<ICarRes>()!.GetCarCmp<ChinaHaul.Game.Vehicle.Truck.CarParam>()!.Distance > 20f, "the lesson's truck did not drive");
        Assert.Equal((0f, 0f), (stations.GetGasValue(truck), stations.GetRestValue()));
        Assert.Equal((100, 100), (stations.GetValue(StationType.GasStation), stations.GetValue(StationType.RestStation)));
    }

    [Fact]
    public void TheSkipButtonLeavesForTheLobbyAndMarksTheLessonRun()
    {
        using var game = new GameHarness().Boot();
        game.RequireScene(GameScenes.TutorialName);
        game.RunSeconds(0.5f);
        game.Host.Click(GameObject.Find(TutorialSceneBuilder.SkipName)!.GetComponent<Button>()!);
        game.RequireScene(SceneNames.Lobby);
        Assert.True(game.Prefs.HasKey(ProKey.isRunGrade));
    }
}
