/*
 * Lights one of a signal's three lamps for a given colour and keeps the yellow one blinking
 * through a coroutine. SetTraffic records the colour, switches the lamps and stops or starts the
 * blink; OnDisable stops it, and OnEnable resumes it from the recorded colour. The _blink field
 * holds the running coroutine and is null when none runs, which keeps the head to one blink at a
 * time.
 */
using System.Collections;

namespace ChinaHaul.Game.Rules.Signals;

/// <summary>One signal head: shows the lamp of its colour; the yellow lamp blinks.</summary>
public sealed class TrafficLight : Behaviour
{
    public GameObject? redLight;
    public GameObject? yellowLight;
    public GameObject? greenLight;

    /// <summary>Seconds per half-period of the yellow blink.</summary>
    public float yellowWinkTime = 0.25f;

    private TrafficLightState _curState = TrafficLightState.Green;
    private Coroutine? _blink;

    public TrafficLightState State => _curState;

    public void SetTraffic(TrafficLightState state)
    {
        _curState = state;
        redLight?.SetActive(state == TrafficLightState.Red);
        greenLight?.SetActive(state == TrafficLightState.Green);
        yellowLight?.SetActive(state == TrafficLightState.Yellow);

        if (_blink is not null)
        {
            StopCoroutine(_blink);
            _blink = null;
        }

        // An inactive or disabled head only records yellow here; OnEnable starts the blink later.
        if (state == TrafficLightState.Yellow && isActiveAndEnabled)
        {
            _blink = StartCoroutine(Blink());
        }
    }

    private IEnumerator Blink()
    {
        while (true)
        {
            // SetTraffic has just lit the lamp, so the wait comes before the first darkening.
            yield return new WaitForSeconds(yellowWinkTime);
            yellowLight?.SetActive(false);
            yield return new WaitForSeconds(yellowWinkTime);
            yellowLight?.SetActive(true);
        }
    }

    /// <summary>A head switched on while yellow starts blinking again.</summary>
    protected override void OnEnable()
    {
        if (_curState == TrafficLightState.Yellow && _blink is null)
        {
            _blink = StartCoroutine(Blink());
        }
    }

    protected override void OnDisable()
    {
        if (_blink is not null)
        {
            StopCoroutine(_blink);
            _blink = null;
        }
    }
}
