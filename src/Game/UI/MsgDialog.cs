using System.Collections;
using ChinaHaul.Engine.Animation;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI;

/// <summary>
/// The message dialog: shows a text with a close button and sets the animator's "isShow". Closing makes the
/// button inert, clears "isShow", runs the remembered callback and hides the dialog half a second later.
/// </summary>
public sealed class MsgDialog : Behaviour, IMsgDialog
{
    public const string ShowParameter = "isShow";
    public const float HideDelay = 0.5f;

    public Animator? anim;
    public Button? close;
    public Text? txt;

    /// <summary>The dialog's panel, shown and hidden; the dialog's own object when not set.</summary>
    public GameObject? node;

    private Action? action;

    protected override void Start() => close?.onClick.AddListener(OnClose);

    public void Show(string msg, Action onClose)
    {
        action = onClose;
        if (txt is not null)
        {
            txt.text = msg;
        }

        if (close is not null)
        {
            close.interactable = true;
        }

        Node().SetActive(true);
        anim?.SetBool(ShowParameter, true);
    }

    private void OnClose()
    {
        if (close is not null)
        {
            close.interactable = false;
        }

        anim?.SetBool(ShowParameter, false);
        var callback = action;
        action = null;
        callback?.Invoke();
        StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(HideDelay);
        Node().SetActive(false);
    }

    private GameObject Node() => node.IsAlive() ? node! : gameObject;
}
