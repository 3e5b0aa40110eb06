using System.Collections;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Rules.Penalties;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Rules.Tolls;

/// <summary>
/// A toll gate's payment zone: a vehicle that has waited <see cref="WaitSeconds"/> of wall-clock time in it
/// opens the gate; the player's truck (car id 0) pays the toll for it.
/// </summary>
public sealed class PayCheck : Behaviour
{
    public const float WaitSeconds = 2f;
    public const float GraceSeconds = 1f;

    public ParkingBarrier? parkingBarrier;

    /// <summary>The zone's own highlight.</summary>
    public GameObject? effectGo;

    private readonly Dictionary<int, DateTime> _tfList = [];
    private IPunisher? _punisher;
    private bool _notPay;
    private Coroutine? _grace;

    /// <summary>The zone ignores vehicles (just after a vehicle paid, and for a moment after the gate closed).</summary>
    public bool NotPay => _notPay;

    /// <summary>The vehicles now stamped in the zone.</summary>
    public IReadOnlyCollection<int> Waiting => _tfList.Keys;

    protected override void OnTriggerStay(Collider other)
    {
        if (other.GetComponent<CarEdge>() is not { } edge)
        {
            return;
        }

        if (parkingBarrier is { IsOpen: true } || _notPay)
        {
            return;
        }

        effectGo?.SetActive(false);
        var now = Time.Now;
        if (!_tfList.TryGetValue(edge.CarId, out var stamp))
        {
            _tfList[edge.CarId] = now;
            return;
        }

        if ((now - stamp).TotalSeconds < WaitSeconds)
        {
            return;
        }

        parkingBarrier?.Open();
        if (edge.CarId == 0)
        {
            _punisher?.Punish(PunishType.Toll);
        }

        _tfList.Clear();
        _notPay = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<CarEdge>() is not { } edge)
        {
            return;
        }

        _tfList.Remove(edge.CarId);
        if (_tfList.Count == 0 && parkingBarrier is not { IsOpen: true })
        {
            effectGo?.SetActive(true);
        }
    }

    /// <summary>The gate has closed: rest for a moment, then wait for the next vehicle.</summary>
    public void ReStartCheck()
    {
        _notPay = true;
        _tfList.Clear();
        effectGo?.SetActive(true);
        if (_grace is not null)
        {
            StopCoroutine(_grace);
        }

        _grace = StartCoroutine(Grace());
    }

    private IEnumerator Grace()
    {
        yield return new WaitForSeconds(GraceSeconds);
        _tfList.Clear();
        _notPay = false;
        _grace = null;
    }
}
