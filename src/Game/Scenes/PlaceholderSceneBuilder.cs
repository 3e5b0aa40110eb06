using ChinaHaul.Engine.Scenes;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Scenes;

/// <summary>
/// A scene whose content comes later: a screen that says what the scene is and offers the ways on as
/// buttons. Built in a few steps, so that the loading screen shows real progress.
/// </summary>
public sealed class PlaceholderSceneBuilder(string title, string description, IReadOnlyList<PlaceholderChoice> choices, bool isLobby = false) : SceneBuilder
{
    public const string SettingsLabel = "设置";

    /// <summary>Buttons per row of the choice grid.</summary>
    public const int Columns = 6;

    public static readonly Vector2 PanelSize = new(1680f, 900f);
    public static readonly Vector2 ChoiceSize = new(240f, 84f);
    public static readonly Vector2 ChoiceSpacing = new(264f, 104f);

    public string Title => title;

    public override IEnumerable<float> BuildSteps(Scene scene)
    {
        var canvas = Kit.Canvas("PlaceholderCanvas");
        Kit.Backdrop("Backdrop", canvas.transform);
        var body = Kit.Panel("Panel", canvas.transform, PanelSize).Body;
        Kit.Text("Title", body, title, Theme.TitleType, new Vector2(1500f, 100f)).rectTransform.anchoredPosition = new Vector2(0f, 350f);
        Kit.Text("Description", body, description, Theme.BodyType, new Vector2(1500f, 80f)).rectTransform.anchoredPosition = new Vector2(0f, 260f);
        yield return 0.3f;

        var panel = canvas.gameObject.AddComponent<PlaceholderPanel>();
        panel.title = title;
        panel.description = description;
        yield return 0.6f;

        // Rounds up: 8 choices give 13 / 6 = 2 rows, and no choices give 0 rows and no buttons.
        var rows = (choices.Count + Columns - 1) / Columns;
        for (var i = 0; i < choices.Count; i++)
        {
            var choice = choices[i];
            panel.choices.Add(new PlaceholderChoice { label = choice.label, action = choice.action, arg = choice.arg });
            var row = i / Columns;
            // The last row may be shorter and is centred by its own count. With 8 choices, row 0
            // runs from x -660 to 660 at y 92, and row 1 has x -132 and 132 at y -12.
            var inRow = Math.Min(Columns, choices.Count - (row * Columns));
            var x = ((i % Columns) - ((inRow - 1) / 2f)) * ChoiceSpacing.X;
            var y = 80f - ((row - ((rows - 1) / 2f)) * ChoiceSpacing.Y) - (rows * 20f);
            // The loop variable is shared by all the lambdas, so without this copy each button
            // would pass the final value of i, which Choose rejects as out of range.
            var index = i;
            // Going back to the lobby is toned down beside other choices, but stands out when it
            // is the only way on.
            var kind = choice.action != PlaceholderAction.ToLobby || choices.Count == 1 ? ButtonKind.Primary : ButtonKind.Secondary;
            var button = Kit.Button("Choice" + i, body, choice.label, kind, ChoiceSize);
            button.rectTransform.anchoredPosition = new Vector2(x, y);
            button.onClick.AddListener(() => panel.Choose(index));
            panel.buttons.Add(button);
        }

        if (isLobby)
        {
            // The lobby's own controls: the settings button, the version label, the privacy check.
            var settings = Kit.Button("Settings", canvas.transform, SettingsLabel, ButtonKind.Quiet, Theme.SmallButton, BuiltInArt.Gear);
            Kit.Place(settings, Anchors.TopRight, Theme.SmallButton, new Vector2(-Theme.EdgeMargin, -24f));
            settings.gameObject.AddComponent<SettingBtn>();
            var version = Kit.Text("Version", canvas.transform, string.Empty, Theme.CaptionType.In(Theme.Faint), new Vector2(500f, 50f), TextAnchor.LowerRight);
            Kit.Place(version, Anchors.BottomRight, new Vector2(500f, 50f), new Vector2(-Theme.SpaceM, Theme.SpaceXS));
            version.gameObject.AddComponent<Core.VersionText>();
            canvas.gameObject.AddComponent<PrivacyCheck>();
        }

        yield return 1f;
    }
}
