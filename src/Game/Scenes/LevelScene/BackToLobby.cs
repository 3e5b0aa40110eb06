using ChinaHaul.Game.Core;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Scenes.LevelScene;

/// <summary>Leaves a level that cannot be played: a short notice, then back to the lobby.</summary>
public sealed class BackToLobby : Behaviour
{
    public const string Notice = "关卡数据损坏，已返回大厅";
    public const float NoticeSeconds = 3f;

    private IScene? scene;
    private IToast? toast;

    protected override void Start()
    {
        toast?.Show(Notice, NoticeSeconds);
        if (scene is null)
        {
            Log.Error("The level cannot be played and there is no scene service to return to the lobby.");
            return;
        }

        scene.ToLobby();
    }
}
