using ChinaHaul.Game.Actions.States;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>Shows the lock cover while the free-roam lock state (on the same object) is 1, locked.</summary>
public sealed class FreeLockCover : Behaviour
{
    public GameObject? cover;

    private State? _state;

    protected override void LateUpdate()
    {
        _state ??= GetComponent<State>();
        if (_state is not null && cover is not null && cover.activeSelf != (_state.state == 1))
        {
            cover.SetActive(_state.state == 1);
        }
    }
}
