using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using S = ChinaHaul.Game.Levels.LevelDialogStyle;

namespace ChinaHaul.Game.Levels;

/// <summary>
/// Places the run control of a level scene: the timer started by the level start, the time-up handling,
/// the shipped time-bonus table, today's distance, the play-time and in-game reports, the end volume of the
/// route, the time-left and level-number texts at the top of the screen, and the dialogs.
/// </summary>
public sealed class LevelRunBuilder
{
    public static readonly Vector2 HudText = new(420f, 70f);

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
        root.AddComponent<Missions.LvMAdder>();

        var endGo = new GameObject("EndTrigger");
        endGo.transform.position = endPosition;
        endGo.transform.rotation = endRotation ?? Quaternion.Identity;
        var volume = endGo.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = endSize;
        var end = endGo.AddComponent<EndTrigger>();

        var dialogs = new LevelDialogsBuilder().Build();
        dialogs.PauseButton.gameObject.AddComponent<StopAna>().btn = dialogs.PauseButton;
        var hud = dialogs.Canvas.transform;
        var timeLeft = HudLabel("TimeLeft", hud, new Vector2(0f, -50f), S.TitleSize).gameObject.AddComponent<LastTimeUI>();
        var levelNumber = HudLabel("LevelNumber", hud, new Vector2(0f, -115f), S.RowSize).gameObject.AddComponent<LvTxt>();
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

    private static Text HudLabel(string name, Transform parent, Vector2 position, int size)
    {
        var text = UIFactory.CreateText(name, parent, string.Empty, size, HudText);
        UIFactory.Place(text.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), HudText, position);
        text.color = S.Label;
        text.raycastTarget = false;
        return text;
    }
}
