using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Scenes;

/// <summary>
/// Stands in for a scene whose game content comes later: it says what the scene is and offers the ways on,
/// so that the flow start → lobby → loading → level → lobby can be walked.
/// </summary>
public sealed class PlaceholderPanel : Behaviour
{
    public string title = string.Empty;
    public string description = string.Empty;
    public List<PlaceholderChoice> choices = [];

    /// <summary>The button of each choice, in the same order.</summary>
    public List<Button> buttons = [];

    private IScene? scene;

    /// <summary>Takes the choice at <paramref name="index"/>.</summary>
    public void Choose(int index)
    {
        if (index < 0 || index >= choices.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"\"{title}\" offers {choices.Count} choices.");
        }

        if (scene is null)
        {
            Log.Error($"\"{title}\": no scene service; cannot go on.");
            return;
        }

        var choice = choices[index];
        switch (choice.action)
        {
            case PlaceholderAction.ToLobby:
                scene.ToLobby();
                break;
            case PlaceholderAction.ToLevel:
                scene.ToScene(choice.arg, false);
                break;
            case PlaceholderAction.ToFreeRoam:
                scene.ToScene(SceneNames.FreeRoamOffset + choice.arg, true);
                break;
            case PlaceholderAction.FinishTutorial:
                KeyUsed.Apply(ProKey.isRunGrade);
                scene.ToLobby();
                break;
        }
    }

    /// <summary>The index of the first choice of that kind and argument, or -1.</summary>
    public int IndexOf(PlaceholderAction action, int arg = 0) =>
        choices.FindIndex(c => c.action == action && c.arg == arg);
}
