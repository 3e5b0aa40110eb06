using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.UI.Lang;
using ChinaHaul.Game.Vehicle.Controls;
using EngineInput = ChinaHaul.Engine.Input.Input;

namespace ChinaHaul.Game.Vehicle.Hud;

/// <summary>
/// The player's keys of the driving controls (as bound on the controls page), shown on the first drive until
/// the player closes it.
/// </summary>
public sealed class ControlsHelp : Behaviour
{
    public const string ShownKey = "ControlsHelp.shown";

    /// <summary>The spaces between the two entries of a line.</summary>
    private const string Gap = "      ";

    public GameObject? panel;
    public Button? close;

    /// <summary>The label that lists the keys.</summary>
    public Text? keys;

    /// <summary>The key help's lines in the running language, two entries a line, from the current bindings.</summary>
    public static IReadOnlyList<string> Lines()
    {
        string Of(DriveAction action) => InputNames.Keys(ControlBindings.Current(action));
        string First(DriveAction action) => ControlBindings.Current(action).Keys is { Length: > 0 } k ? InputNames.Key(k[0]) : Tx.T("controls.none");
        var entries = new (string Keys, string Label)[]
        {
            (Of(DriveAction.Accelerator), Tx.T("help.accelerator")),
            (Of(DriveAction.Brake), Tx.T("help.brake")),
            ($"{First(DriveAction.SteerLeft)} / {First(DriveAction.SteerRight)}", Tx.T("help.steer")),
            (Of(DriveAction.Handbrake), Tx.T("help.handbrake")),
            ($"{First(DriveAction.GearDown)} / {First(DriveAction.GearUp)}", Tx.T("help.gear")),
            (Of(DriveAction.Horn), Tx.T("help.horn")),
            (Of(DriveAction.SwitchView), Tx.T("help.view")),
            (Of(DriveAction.Reset), Tx.T("help.reset")),
            (Of(DriveAction.Headlights), Tx.T("help.headlights")),
            ("Esc", Tx.T("help.back")),
        };

        var lines = new List<string>();
        for (var i = 0; i < entries.Length; i += 2)
        {
            var left = $"{entries[i].Keys}  {entries[i].Label}";
            lines.Add(i + 1 < entries.Length ? $"{left}{Gap}{entries[i + 1].Keys}  {entries[i + 1].Label}" : left);
        }

        return lines;
    }

    protected override void Start()
    {
        if (panel is null)
        {
            return;
        }

        if (keys is not null)
        {
            keys.text = string.Join("\n", Lines());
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
