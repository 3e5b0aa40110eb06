namespace ChinaHaul.Game.Actions.Keys;

/// <summary>Shows the selected object of a list and hides the others (or the reverse, when <see cref="useInverse"/>).</summary>
public class ActiveSelectAction : AAction
{
    public int id;
    public string key = string.Empty;
    public bool useInverse;

    /// <summary>Take the selected index from the blackboard integer <see cref="key"/> instead of <see cref="id"/>.</summary>
    public bool useKey;

    public GameObject[] actives = [];

    public override void Do()
    {
        condition = true;
        var selected = id;
        if (useKey)
        {
            if (data is null)
            {
                Log.Warning($"{name}: no blackboard to read \"{key}\" from.");
                return;
            }

            selected = data.Get<int>(key);
        }

        for (var i = 0; i < actives.Length; i++)
        {
            actives[i]?.SetActive((i == selected) != useInverse);
        }
    }
}
