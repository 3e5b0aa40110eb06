using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using EngineInput = ChinaHaul.Engine.Input.Input;

namespace ChinaHaul.Game.Vehicle;

/// <summary>The keys of the driving controls, shown on the first drive until the player closes it.</summary>
public sealed class ControlsHelp : Behaviour
{
    public const string ShownKey = "ControlsHelp.shown";

    public static readonly string[] Lines =
    [
        "W / ↑  油门      S / ↓  刹车",
        "A / D  转向      空格  手刹",
        "Q / E  挡杆      H  喇叭",
        "C  切换视角      R  复位",
        "L  车灯          Esc  返回",
    ];

    public GameObject? panel;
    public Button? close;

    protected override void Start()
    {
        if (panel is null)
        {
            return;
        }

        if (EngineRuntime.Require().Prefs.HasKey(ShownKey))
        {
            panel.SetActive(false);
            return;
        }

        panel.SetActive(true);
        close?.onClick.AddListener(Close);
    }

    protected override void Update()
    {
        if (panel is { activeSelf: true } && EngineInput.GetKeyDown(KeyCode.Return))
        {
            Close();
        }
    }

    /// <summary>Hides the help and remembers that it was seen.</summary>
    public void Close()
    {
        panel?.SetActive(false);
        StorageMgr.Instance.SetInt(ShownKey, 1);
    }
}
