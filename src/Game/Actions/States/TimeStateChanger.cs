namespace ChinaHaul.Game.Actions.States;

/// <summary>Steps through states, each lasting its own number of seconds; loops or stays in the last one.</summary>
public class TimeStateChanger : Behaviour
{
    /// <summary>Duration of each state in seconds.</summary>
    public float[] states = [];

    /// <summary>Index of the current state.</summary>
    public int state;

    public bool isLoop;

    /// <summary>Start in a random state at a random moment of it.</summary>
    public bool useRandomState;

    /// <summary>Seconds spent in the current state.</summary>
    public float increase;

    protected override void Awake()
    {
        if (useRandomState && states.Length > 0)
        {
            state = Rand.Range(0, states.Length);
            increase = Rand.Range(0f, states[state]);
        }
    }

    protected override void Update()
    {
        if (states.Length == 0)
        {
            return;
        }

        increase += Time.deltaTime;
        if (increase < states[state])
        {
            return;
        }

        state++;
        increase = 0f;
        if (state >= states.Length)
        {
            state = isLoop ? 0 : states.Length - 1;
        }
    }
}
