/*
 * Supplies the strings that LevelDialogsBuilder sets on titles, tips and buttons, or hands to the
 * dialogs as formats for their labels.
 */
namespace ChinaHaul.Game.Levels.Dialogs;

/// <summary>The wording of the level's result, pause and give-up dialogs.</summary>
public static class LevelDialogTexts
{
    public const string SuccessTitle = "运输完成";
    public const string TimeFormat = "剩余时间 {0}";
    /// <summary>
    /// The percent sign is part of the format, unlike in RouteLeftFormat, where GiveUpUI adds it to
    /// the value.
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
    /// Names the time that FaildDialog.ContinueSeconds grants; change both together.
    /// </summary>
    public const string ContinueLabel = "看视频 续时3分钟";

    public const string PauseLabel = "暂停";
    public const string PauseTitle = "游戏暂停";
    public const string ContinueDriveLabel = "继续驾驶";
    public const string GiveUpLabel = "放弃任务";

    public const string GiveUpTitle = "放弃任务";
    public const string RouteLeftFormat = "剩余路程 {0}";
    public const string CostFormat = "放弃将扣除 {0} 金币";
    public const string CloseLabel = "再想想";
    public const string ConfirmGiveUpLabel = "确定放弃";
}
