using System.Collections;

namespace ChinaHaul.Game.UI;

/// <summary>Each time it becomes active: sets its targets active as <see cref="isShow"/>, and after <see cref="time"/> seconds the opposite.</summary>
public sealed class DelayShow : Behaviour
{
    public List<GameObject> targets = [];
    public float time = 2f;
    public bool isShow;

    protected override void OnEnable()
    {
        SetAll(isShow);
        StartCoroutine(Flip());
    }

    private IEnumerator Flip()
    {
        yield return new WaitForSeconds(time);
        SetAll(!isShow);
    }

    private void SetAll(bool active)
    {
        foreach (var target in targets)
        {
            if (target.IsAlive())
            {
                target.SetActive(active);
            }
        }
    }
}
