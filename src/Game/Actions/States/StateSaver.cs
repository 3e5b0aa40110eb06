/*
 * Awake loads a stored value over the State's initial one, and Update then polls that State,
 * writing to the store only when it differs from oldSate.
 */
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Actions.States;

/// <summary>Keeps the <see cref="State"/> on its object in the preference store (key: <see cref="saveKey"/>, else the object's name).</summary>
public class StateSaver : Behaviour
{
    public string saveKey = string.Empty;
    public State? state;
    public int oldSate;

    protected override void Awake()
    {
        state = GetComponent<State>();
        if (state is null)
        {
            Log.Warning($"{name}: no State to save.");
            return;
        }

        if (string.IsNullOrEmpty(saveKey))
        {
            saveKey = name;
        }

        if (KeyUsed.isUsed(saveKey))
        {
            state.state = StorageMgr.Instance.GetInt(saveKey, state.state);
        }

        // Taken after loading, so a restored value does not count as a change and get written back
        // on the first Update.
        oldSate = state.state;
    }

    protected override void Update()
    {
        if (state is not null && state.state != oldSate)
        {
            StorageMgr.Instance.SetInt(saveKey, state.state);
            oldSate = state.state;
        }
    }
}
