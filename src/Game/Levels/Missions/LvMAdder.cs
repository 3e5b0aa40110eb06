/*
 * Turns each onSuccess event into one Increase<LvM> call. Start keeps the dialog it subscribed to,
 * so OnDestroy detaches from that object even if success is reassigned.
 */
using ChinaHaul.Game.Levels.Dialogs;

namespace ChinaHaul.Game.Levels.Missions;

/// <summary>In a level: every success counts one completed level.</summary>
public sealed class LvMAdder : Behaviour
{
    public ISuccessDialog? success;
    public IMissionConfig? config;

    private ISuccessDialog? _listened;

    protected override void Start()
    {
        _listened = success;
        _listened?.onSuccess.AddListener(OnSuccess);
    }

    protected override void OnDestroy() => _listened?.onSuccess.RemoveListener(OnSuccess);

    private void OnSuccess() => config?.Increase<LvM>();
}
