using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>A voice prompt before a junction: plays once when the player's truck drives into it.</summary>
public sealed class NavAudio : Behaviour
{
    public const int Early = 0;
    public const int Near = 1;

    public int type;

    /// <summary>-1 left, 0 straight, 1 right.</summary>
    public int dir;

    private IAudioPlayer? audioPlayer;

    public bool isNear => type == Near;

    public static string getDirName(int t) => t switch
    {
        -1 => "L",
        1 => "R",
        _ => "S",
    };

    public string getAudioName() => AudioName(type, dir);

    /// <summary>The sound a prompt of that type and turn plays: tip_L … near_S.</summary>
    public static string AudioName(int type, int dir) => (type == Near ? "near" : "tip") + "_" + getDirName(dir);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<CarParam>() is not { } truck)
        {
            return;
        }

        if (GetComponent<Collider>() is { } own)
        {
            own.enabled = false;
        }

        audioPlayer?.Play(getAudioName());
        truck.AddNavAudio(this);
    }
}
