using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Actions.Flow;

/// <summary>Leaves the driving test for the lobby and marks it as done.</summary>
public class SkipGradeAct : AAction
{
    public IScene? scene;

    public override void Do()
    {
        if (scene is null)
        {
            Log.Warning($"{name}: no scene service; the lobby cannot be opened.");
        }
        else
        {
            scene.ToLobby();
        }

        KeyUsed.Apply(ProKey.isRunGrade);
        condition = true;
    }
}
