namespace ChinaHaul.Game.UI;

/// <summary>When it becomes active its objects are set active (inactive with <see cref="inverse"/>); when it becomes inactive, the opposite.</summary>
public sealed class FollowActiveOnce : Behaviour
{
    public List<GameObject> followObjs = [];
    public bool inverse;

    protected override void OnEnable() => SetAll(!inverse);

    protected override void OnDisable() => SetAll(inverse);

    private void SetAll(bool active)
    {
        foreach (var obj in followObjs)
        {
            if (obj.IsAlive())
            {
                obj.SetActive(active);
            }
        }
    }
}
