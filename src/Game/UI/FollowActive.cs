namespace ChinaHaul.Game.UI;

/// <summary>Every frame, each follower is active exactly when the target is active in the hierarchy (or exactly when it is not, inverted).</summary>
public sealed class FollowActive : Behaviour
{
    public List<GameObject> followers = [];
    public GameObject? target;
    public bool isInverse;

    protected override void Update()
    {
        var active = target.IsAlive() && target!.activeInHierarchy;
        foreach (var follower in followers)
        {
            if (follower.IsAlive())
            {
                follower.SetActive(active != isInverse);
            }
        }
    }
}
