using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Economy;

/// <summary>A lobby screen that opens over the lobby and closes with its close button or the back key.</summary>
public class EconomyPanel : Behaviour
{
    public GameObject? screen;
    public Button? closeBtn;

    public bool isOpen => (screen ?? gameObject).activeSelf;

    protected override void Start() => closeBtn?.onClick.AddListener(Close);

    public virtual void Open() => (screen ?? gameObject).SetActive(true);

    public virtual void Close() => (screen ?? gameObject).SetActive(false);
}
