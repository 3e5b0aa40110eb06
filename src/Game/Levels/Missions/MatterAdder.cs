namespace ChinaHaul.Game.Levels.Missions;

/// <summary>Sits on the player's truck and adds the distance it moves to today's mileage.</summary>
public sealed class MatterAdder : Behaviour
{
    public IMatter? matter;

    private Vector3 _last;
    private bool _isInited;

    protected override void LateUpdate()
    {
        var position = transform.position;
        if (!_isInited)
        {
            _last = position;
            _isInited = true;
            return;
        }

        if (position == _last)
        {
            return;
        }

        if (matter is not null)
        {
            matter.value += Vector3.Distance(position, _last);
        }

        _last = position;
    }
}
