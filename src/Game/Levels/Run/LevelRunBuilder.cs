/*
 * Assembles a level's run control in three places: a root object with the timer and the logic
 * components, a separate object for the end volume, and labels on the dialogs' canvas. Build
 * returns the main pieces as a LevelRun. It assigns the timer only to StartGame; GameFaild and
 * EndTrigger get neither timer nor dialog here, and GameFaild subscribes in Start, so its timer
 * has to be in place by then.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels.Dialogs;
using ChinaHaul.Game.Levels.Display;
using ChinaHaul.Game.Levels.Distance;
using ChinaHaul.Game.Levels.Tutorial;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Levels.Run;

/// <summary>
/// Places the run control of a level scene: the timer started by the level start, the time-up handling,
/// the shipped time-bonus table, today's distance, the play-time and in-game reports, the end volume of the
/// route, the time-left and level-number texts at the top of the screen, and the dialogs.
/// </summary>
public sealed class LevelRunBuilder
{
    public static readonly Vector2 HudText = new(300f, 64f);

    public LevelRun Build(Vector3 endPosition, Vector3 endSize, Quaternion? endRotation = null)
    {
        var root = new GameObject("LevelRun");
        var timer = root.AddComponent<Timer>();
        var start = root.AddComponent<StartGame>();
        start.timer = timer;
        var faild = root.AddComponent<GameFaild>();
        var score = root.AddComponent<ScoreConfig>();
        score.config = TableFiles.Load(ScoreConfig.TablePath);
        var distance = root.AddComponent<CarDistanceRecord>();
        root.AddComponent<PlayTimeAna>();
        root.AddComponent<InGame1Ana>();
        // Added for its effect in the scene only; like the report components above it, it is not
        // exposed through LevelRun.
        root.AddComponent<Missions.LvMAdder>();

        // The volume has its own object so that it can be placed and turned to the route's end
        // without moving the root.
        var endGo = new GameObject("EndTrigger");
        endGo.transform.position = endPosition;
        // With no rotation given, the box stays aligned to the world axes.
        endGo.transform.rotation = endRotation ?? Quaternion.Identity;
        var volume = endGo.AddComponent<BoxCollider>();
        // As a trigger the box lets the truck drive through and reports it to
        // EndTrigger.OnTriggerEnter instead of stopping it.
        volume.isTrigger = true;
        volume.size = endSize;
        var end = endGo.AddComponent<EndTrigger>();

        // Built before the labels because the clock panel is parented to the dialogs' canvas.
        var dialogs = new LevelDialogsBuilder().Build();
        dialogs.PauseButton.gameObject.AddComponent<StopAna>().btn = dialogs.PauseButton;
        var hud = dialogs.Canvas.transform;
        var clock = Kit.Shape("Clock", hud, Theme.Overlay, new Vector2(320f, 132f), 30f);
        Kit.Place(clock, Anchors.Top, new Vector2(320f, 132f), new Vector2(0f, -16f));
        // Each display component sits on the same object as its Text, and the LevelRun keeps the
        // component rather than the label.
        var timeLeft = HudLabel("TimeLeft", clock.transform, new Vector2(0f, -10f), new TypeStyle(56, Theme.Heading, Bold: true)).gameObject.AddComponent<LastTimeUI>();
        var levelNumber = HudLabel("LevelNumber", clock.transform, new Vector2(0f, -78f), Theme.CaptionType.In(Theme.Title).Sized(30)).gameObject.AddComponent<LvTxt>();
        return new LevelRun
        {
            Timer = timer,
            Start = start,
            Faild = faild,
            Score = score,
            Distance = distance,
            End = end,
            TimeLeft = timeLeft,
            LevelNumber = levelNumber,
            Dialogs = dialogs,
        };
    }

    private static Text HudLabel(string name, Transform parent, Vector2 position, TypeStyle style)
    {
        // The text starts empty, and HudText serves as both the created and the placed size, so
        // the two must stay equal.
        var text = Kit.Text(name, parent, string.Empty, style, HudText);
        Kit.Place(text, Anchors.Top, HudText, position);
        return text;
    }
}
