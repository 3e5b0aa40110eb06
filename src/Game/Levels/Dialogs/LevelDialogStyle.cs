/*
 * Holds fixed colours, sizes and strings for the level dialogs, without logic or changing state.
 * Colours are red, green, blue and alpha from 0 to 1, and sizes are width by height. Strings with
 * {0} are formats that take one value.
 */
namespace ChinaHaul.Game.Levels;

/// <summary>Colours, sizes and wording of the level's result, pause and give-up dialogs (1920 × 1080 reference pixels).</summary>
public static class LevelDialogStyle
{
    /// <summary>
    /// Black at 45 % opacity: a white pixel behind it keeps 55 % of its brightness.
    /// </summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Panel = new(0.06f, 0.08f, 0.11f, 0.88f);
    public static readonly Color Title = new(1f, 0.82f, 0.3f, 1f);
    public static readonly Color Label = new(1f, 1f, 1f, 0.95f);
    public static readonly Color Gold = new(1f, 0.9137255f, 0.33333334f, 1f);
    public static readonly Color Primary = new(0.18f, 0.62f, 0.32f, 0.95f);
    public static readonly Color Video = new(0.95f, 0.55f, 0.12f, 0.95f);
    public static readonly Color Secondary = new(0.3f, 0.34f, 0.4f, 0.95f);
    public static readonly Color Danger = new(0.78f, 0.2f, 0.2f, 0.95f);
    /// <summary>
    /// The same red as Danger, slightly more see-through; the two are separate values and must be
    /// changed separately.
    /// </summary>
    public static readonly Color Tip = new(0.78f, 0.2f, 0.2f, 0.9f);

    public static readonly Vector2 ResultPanel = new(920f, 660f);
    public static readonly Vector2 SmallPanel = new(820f, 520f);
    public static readonly Vector2 Button = new(360f, 96f);
    public static readonly Vector2 Row = new(760f, 64f);
    public static readonly Vector2 PauseButton = new(140f, 96f);
    public const int TitleSize = 56;
    public const int RowSize = 38;
    public const int ButtonSize = 34;

    public const string SuccessTitle = "运输完成";
    public const string TimeFormat = "剩余时间 {0}";
    /// <summary>
    /// The percent sign belongs to the format, so the value must come without one.
    /// </summary>
    public const string BonusFormat = "时间奖励 {0}%";
    public const string DistanceFormat = "全程 {0}";
    public const string ScoreFormat = "得分 {0}";
    public const string GoldFormat = "+{0}";
    public const string DoubleLabel = "看视频 双倍领取";
    public const string NormalLabel = "直接领取";

    public const string FailTip = "时间到！";
    public const string FailTitle = "运输超时";
    public const string LeftFormat = "距终点 {0}";
    public const string RestartLabel = "重新开始";
    /// <summary>
    /// The three minutes are written out here and must agree with FaildDialog.ContinueSeconds,
    /// which is 180.
    /// </summary>
    public const string ContinueLabel = "看视频 续时3分钟";

    public const string PauseLabel = "暂停";
    public const string PauseTitle = "游戏暂停";
    public const string ContinueDriveLabel = "继续驾驶";
    public const string GiveUpLabel = "放弃任务";
    public const string QuitLabel = "×";

    public const string GiveUpTitle = "放弃任务";
    /// <summary>
    /// This format has no percent sign: GiveUpUI appends it to the value it puts in such a label.
    /// </summary>
    public const string RouteLeftFormat = "剩余路程 {0}";
    public const string CostFormat = "放弃将扣除 {0} 金币";
    public const string CloseLabel = "再想想";
    public const string ConfirmGiveUpLabel = "确定放弃";
}
