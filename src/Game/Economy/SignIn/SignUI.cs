/*
 * Fills the ladder once, in Start: each clone gets its step number and sets itself up through
 * SignItem.Init, and the template is hidden at the end.
 */
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>The sign-in ladder: <see cref="normalCount"/> items cloned from the template, one per step.</summary>
public sealed class SignUI : Behaviour
{
    public int normalCount = 6;
    public SignItem? template;
    public Transform? parent;
    public List<SignItem> items = [];

    protected override void Start()
    {
        if (template is null)
        {
            Log.Error("The sign-in screen has no item template.");
            return;
        }

        for (var i = 0; i < normalCount; i++)
        {
            var item = ObjectEx.Instantiate(template.gameObject, parent ?? template.transform.parent).GetComponent<SignItem>()!;
            item.gameObject.SetActive(true);
            item.transform.localScale = Vector3.One;
            item.name = "SignItem" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            item.id = i;
            // Init derives the day text, the reward and the state from id, so id has to be set
            // first.
            item.Init();
            items.Add(item);
        }

        template.gameObject.SetActive(false);
    }
}
