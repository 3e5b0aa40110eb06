using ChinaHaul.Engine.Animation;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Vehicle.Controls;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>
/// A gold pickup's trigger: the player's truck (something with a driving-input switch up its parents)
/// collects it once, with the coin sound; AI cars pass through. The pickup plays its collected animation and goes after
/// <see cref="destroyTime"/> seconds.
/// </summary>
public sealed class FreeGoldTgr : Behaviour
{
    public const string StateParam = "state";

    public int gold = 20;
    public float destroyTime = 1f;
    public GameObject? parent;
    public Animator? anim;
    public IFreeGoldRecoder? recoder;
    public Audio.IAudioPlayer? audioPlayer;

    public bool isCollected { get; private set; }

    protected override void Start()
    {
        // Whole seconds, 0 or 1, so the idle animations of neighbouring pickups are out of step.
        Invoke(nameof(Idle), Rand.Range(0, 2));
    }

    public void Idle() => anim?.SetInteger(StateParam, 0);

    protected override void OnTriggerEnter(Collider other)
    {
        if (isCollected || other.GetComponentInParent<IInputDriver>() is null)
        {
            return;
        }

        isCollected = true;
        if (recoder is not null)
        {
            recoder.value += gold;
        }

        if (GetComponent<Collider>() is { } own)
        {
            own.enabled = false;
        }

        audioPlayer?.Play(Audio.GameSounds.Coin);
        anim?.SetInteger(StateParam, 1);
        Destroy(parent ?? gameObject, destroyTime);
    }
}
