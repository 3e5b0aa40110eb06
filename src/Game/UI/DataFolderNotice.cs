using ChinaHaul.Engine.Platform;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI;

/// <summary>
/// Tells the player, once at start-up, when the data folder could not be used and progress is kept in a
/// temporary folder for this run only (the log names the folder and the reason).
/// </summary>
public sealed class DataFolderNotice : Behaviour
{
    public const string Message = "存档文件夹无法使用：本次游戏的进度保存在临时文件夹中，退出后不会保留。原因见日志。";

    protected override void Start()
    {
        if (Application.dataFolderWarning is null)
        {
            return;
        }

        var dialog = ReflectionEx.GetShared<IMsgDialog>();
        if (dialog is null)
        {
            Log.Warning("The data folder notice has no message dialog to show it in.");
            return;
        }

        dialog.Show(Message, static () => { });
    }
}
