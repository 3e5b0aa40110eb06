using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions.States;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>The built free-roam menu: its root (hidden until opened), the entry buttons by map and the close button.</summary>
public sealed class FreeRoamEntry
{
    public required GameObject Root { get; init; }

    /// <summary>Entry i starts free-roam map i (scene 4 + i) in the kind <see cref="FreeRoamEntryBuilder.Kinds"/>[i].</summary>
    public required Button[] Entries { get; init; }

    /// <summary>Shown while free roam is still locked; it covers the entries.</summary>
    public required GameObject Locked { get; init; }

    public required Button Close { get; init; }
}

/// <summary>
/// Builds the lobby's free-roam menu under a canvas: one entry button per map, each with its kind, the
/// entries left today and a mask once they are used up, and a lock cover ("通过10关解锁") until ten levels
/// are passed. The menu starts hidden: the lobby's free-roam button opens it
/// (<c>entry.Root.SetActive(true)</c>); its close button hides it.
/// </summary>
public static class FreeRoamEntryBuilder
{
    public const string RootName = "FreeRoamMenu";
    public const string LeftFormat = "剩余{0}次";
    public const string LockFormat = "通过{0}关解锁";

    /// <summary>The kind played on each map.</summary>
    public static readonly FreeModeType[] Kinds = [FreeModeType.Gold, FreeModeType.Box];

    private static readonly string[] Titles = ["金币大收集 · 城区", "宝箱大搜寻 · 新区"];

    public static FreeRoamEntry Build(Canvas canvas)
    {
        var root = UiKit.Fill(RootName, canvas.transform, UiStyle.Dim).gameObject;
        var window = UiKit.Panel("Window", root.transform, new Vector2(1200f, 700f));
        UiKit.Label("Title", window.transform, "自由模式", UiStyle.TitleSize, UiStyle.Title, new Vector2(800f, 80f), new Vector2(0f, 270f));
        var entries = new Button[Kinds.Length];
        for (var map = 0; map < Kinds.Length; map++)
        {
            entries[map] = Entry(window.transform, map, new Vector2((map - 0.5f) * 520f, 20f));
        }

        var locked = UiKit.Fill("Locked", window.transform, new Color(0.05f, 0.06f, 0.09f, 0.9f));
        var lockText = UiKit.Label("Text", locked.transform, LockFormat, UiStyle.TitleSize, UiStyle.Body, new Vector2(900f, 100f), Vector2.Zero);
        var state = UIFactory.CreateRect("LockState", window.transform).gameObject;
        state.AddComponent<State>();
        state.AddComponent<FreeLockCover>().cover = locked.gameObject;
        state.AddComponent<FreeStateUI>().text = lockText.gameObject.AddComponent<FormatText>();

        var close = UiKit.Button("Close", window.transform, "关闭", new Vector2(0f, -280f), UiStyle.SmallButtonExtent, primary: false);
        close.onClick.AddListener(() => root.SetActive(false));
        root.SetActive(false);
        return new FreeRoamEntry { Root = root, Entries = entries, Locked = locked.gameObject, Close = close };
    }

    private static Button Entry(Transform parent, int map, Vector2 position)
    {
        var button = UiKit.Button("FreeMap" + map, parent, Titles[map], position, new Vector2(460f, 300f));
        var left = UiKit.Label("Left", button.transform, LeftFormat, UiStyle.BodySize, UiStyle.ButtonText, new Vector2(400f, 50f), new Vector2(0f, -110f));
        var mask = UiKit.Fill("Mask", button.transform, new Color(0f, 0f, 0f, 0.6f));
        UiKit.Label("Text", mask.transform, "今日次数已用完", UiStyle.BodySize, UiStyle.Body, new Vector2(400f, 60f), Vector2.Zero);
        var limit = button.gameObject.AddComponent<FreeLimit>();
        limit.type = Kinds[map];
        limit.button = button;
        limit.mask = mask.gameObject;
        limit.text = left.gameObject.AddComponent<FormatText>();
        var mode = button.gameObject.AddComponent<SetFreeMode>();
        mode.modeType = Kinds[map];
        mode.button = button;
        var go = button.gameObject.AddComponent<ToFreeMode>();
        go.idx = map;
        go.button = button;
        return button;
    }
}
