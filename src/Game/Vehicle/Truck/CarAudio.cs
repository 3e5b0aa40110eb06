using ChinaHaul.Engine.Animation;
using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Vehicle.Controls;

namespace ChinaHaul.Game.Vehicle.Truck;

/// <summary>
/// The sounds of a truck driven through the driving input: the engine start, the engine loop that takes
/// over just before the start ends, brake squeal while braking on the move, and the accelerator graphic.
/// </summary>
public sealed class CarAudio : Behaviour
{
    public const float LoopOverlap = 0.5f;
    public const float BrakeSoundSpeed = 1f;

    public AudioSource? start;
    public AudioSource? game;
    public Animator? acc;
    public AudioSource[] stops = [];
    public Rigidbody? rig;

    private IInput? input;

    protected override void Start()
    {
        rig ??= GetComponentInParent<Rigidbody>();
        if (start?.clip is { } clip && game is not null)
        {
            game.PlayDelayed(MathF.Max(0f, clip.length - LoopOverlap));
        }
    }

    protected override void Update()
    {
        if (input is null)
        {
            return;
        }

        acc?.SetBool("isShow", input.isRun);
        var braking = input.isStop && rig is not null && rig.velocity.Length() >= BrakeSoundSpeed;
        foreach (var sound in stops)
        {
            if (braking && !sound.isPlaying)
            {
                sound.Play();
            }
            else if (!braking && sound.isPlaying)
            {
                sound.Stop();
            }
        }
    }
}
