/*
 * Ends the lesson when the trigger fires: OnEnter stores the used flag, then ToLobby runs
 * directly, or from the fade's onOver when a fade is set. isDone lets only the first entry
 * through.
 */
using ChinaHaul.Game.Actions.Show;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Rules.Penalties;

namespace ChinaHaul.Game.Levels.Tutorial;

/// <summary>The end of the lesson route: marks the lesson as run, fades the screen out and goes to the lobby.</summary>
public sealed class TriggerGrader : Behaviour
{
    public TipTrigger? trigger;
    public Fade? fade;
    public bool isDone;
    public IScene? scene;

    protected override void Awake()
    {
        // An assigned trigger wins; the component on this object is only the fallback.
        trigger ??= GetComponent<TipTrigger>();
        trigger?.action.AddListener(OnEnter);
    }

    protected override void OnDestroy()
    {
        trigger?.action.RemoveListener(OnEnter);
        fade?.onOver.RemoveListener(ToLobby);
    }

    private void OnEnter()
    {
        if (isDone)
        {
            return;
        }

        Log.Debug(ProKey.isRunGrade);
        KeyUsed.Apply(ProKey.isRunGrade);
        // Set before the fade starts, so entering again while it plays adds no second ToLobby
        // listener.
        isDone = true;
        if (fade is null)
        {
            ToLobby();
            return;
        }

        fade.onOver.AddListener(ToLobby);
        fade.Enable(true);
    }

    private void ToLobby()
    {
        if (scene is null)
        {
            Log.Warning($"{name}: no scene service; the lobby cannot be opened.");
            return;
        }

        scene.ToLobby();
    }
}
