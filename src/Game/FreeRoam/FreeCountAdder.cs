namespace ChinaHaul.Game.FreeRoam;

/// <summary>Counts the start of a free-roam run in today's runs.</summary>
public sealed class FreeCountAdder : Behaviour
{
    public IEnterFreeCounter? counter;

    private bool _counted;

    // Service fields are filled after creation, so the run is counted as soon as the counter is there.
    protected override void Start() => Count();

    public void Count()
    {
        if (_counted || counter is null)
        {
            return;
        }

        _counted = true;
        counter.value += 1;
    }
}
