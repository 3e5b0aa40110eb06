using System.Collections;

namespace ChinaHaul.Game.Economy.Shop;

/// <summary>Shows its groups one after another, three seconds each, and leaves the last one shown.</summary>
public sealed class DemonstrationOfModels : Behaviour
{
    public const float Interval = 3f;

    public GameObject?[] groups = [];

    protected override void Start()
    {
        if (groups.Length > 0)
        {
            StartCoroutine(Run());
        }
    }

    private IEnumerator Run()
    {
        groups[0]?.SetActive(true);
        for (var i = 1; i < groups.Length; i++)
        {
            yield return new WaitForSeconds(Interval);
            groups[i - 1]?.SetActive(false);
            groups[i]?.SetActive(true);
        }
    }
}
