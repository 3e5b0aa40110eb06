using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>A treasure box on the free-roam path: a truck driving into it collects it, once, and it opens with a sound.</summary>
public sealed class TreaureBox : Behaviour
{
    public int id;

    public IBoxReward? reward;
    public Audio.IAudioPlayer? audioPlayer;

    private bool _collected;

    protected override void OnTriggerEnter(Collider other)
    {
        // A truck enters with several colliders at once (body, wheels): the box counts once.
        if (_collected || other.GetComponentInParent<CarParam>() is null)
        {
            return;
        }

        _collected = true;
        reward?.Reward(id);
        audioPlayer?.Play(Audio.GameSounds.BoxOpen);
        EngineObject.Destroy(gameObject);
    }
}
