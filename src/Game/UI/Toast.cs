using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI;

/// <summary>The toast: shows its text while its countdown runs; showing again restarts the countdown with the new duration.</summary>
public sealed class Toast : Behaviour, IToast
{
    public Text? txt;
    public TimeCount? time;

    /// <summary>The object shown and hidden (the toast's panel); the toast's own object when not set.</summary>
    public GameObject? node;

    public void Show(string msg, float durection)
    {
        if (txt is not null)
        {
            txt.text = msg;
        }

        time?.Restart(durection);
        Node().SetActive(true);
    }

    protected override void Update()
    {
        var shown = time is not null && time.isRun;
        if (Node().activeSelf != shown)
        {
            Node().SetActive(shown);
        }
    }

    private GameObject Node() => node.IsAlive() ? node! : gameObject;
}
