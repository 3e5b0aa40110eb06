using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Run;
using ChinaHaul.Game.Vehicle.Controls;
using ITimer = ChinaHaul.Game.Levels.Run.ITimer;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>When the run's time is up: the end panel opens and the truck stops taking input.</summary>
public sealed class FreeOver : Behaviour
{
    public GameObject? succ;
    public ITimer? timer;
    public ICarRes? car;

    private ITimer? _listened;

    protected override void Start()
    {
        _listened = timer;
        _listened?.OnComplete.AddListener(OnOver);
    }

    protected override void OnDestroy() => _listened?.OnComplete.RemoveListener(OnOver);

    private void OnOver()
    {
        succ?.SetActive(true);
        if (car?.GetCarCmp<IInputDriver>() is { } driver)
        {
            driver.isRun = false;
        }
    }
}
