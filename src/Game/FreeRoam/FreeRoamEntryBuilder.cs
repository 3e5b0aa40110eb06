using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions.States;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Kit;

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

    public const string Title = "自由模式";
    public const string UsedUpText = "今日次数已用完";

    private static readonly string[] Icons = [UI.Kit.BuiltInArt.Coin, UI.Kit.BuiltInArt.Gift];
    private static readonly Vector2 WindowSize = new(1200f, 720f);
    private static readonly Vector2 EntrySize = new(500f, 380f);

    public static FreeRoamEntry Build(Canvas canvas)
    {
        var popup = Kit.PopupRoot(RootName, canvas.transform);
        var root = popup.gameObject;
        var window = Kit.Panel("Window", popup.transform, WindowSize, Title);
        var close = Kit.CloseButton(window.Body);
        close.onClick.AddListener(() => root.SetActive(false));
        popup.closeButton = close;

        var row = Kit.Row("Entries", window.Content, new Vector2(WindowSize.X - 120f, EntrySize.Y), Theme.SpaceL);
        Kit.Place(row, Anchors.Centre, new Vector2(WindowSize.X - 120f, EntrySize.Y));
        var entries = new Button[Kinds.Length];
        for (var map = 0; map < Kinds.Length; map++)
        {
            entries[map] = Entry(row, map);
        }

        var locked = Kit.Shape("Locked", window.Content, new Color(0.05f, 0.07f, 0.11f, 0.92f), Vector2.Zero, Theme.PanelRadius - Theme.Rim);
        UIFactory.Stretch(locked.rectTransform);
        locked.raycastTarget = true;
        var lockText = Kit.Text("Text", locked.transform, LockFormat, Theme.HeadingType, new Vector2(900f, 80f));
        lockText.rectTransform.anchoredPosition = new Vector2(0f, -40f);
        var padlock = Kit.Icon("Padlock", locked.transform, UI.Kit.BuiltInArt.Lock, 120f, Theme.Muted);
        Kit.Place(padlock, Anchors.Centre, new Vector2(120f, 120f), new Vector2(0f, 80f));
        var state = UIFactory.CreateRect("LockState", window.Content).gameObject;
        state.AddComponent<State>();
        state.AddComponent<FreeLockCover>().cover = locked.gameObject;
        state.AddComponent<FreeStateUI>().text = lockText.gameObject.AddComponent<FormatText>();

        root.SetActive(false);
        return new FreeRoamEntry { Root = root, Entries = entries, Locked = locked.gameObject, Close = close };
    }

    /// <summary>An entry: a large button with the map's picture mark, its name and the entries left today; masked once used up.</summary>
    private static Button Entry(Transform parent, int map)
    {
        var button = Kit.Button("FreeMap" + map, parent, Titles[map], ButtonKind.Secondary, EntrySize);
        var look = Kit.Look(button);
        var face = look.face!.transform;
        var icon = Kit.Icon("Icon", face, Icons[map], 150f, Color.white);
        Kit.Place(icon, Anchors.Top, new Vector2(150f, 150f), new Vector2(0f, -Theme.SpaceL));
        Kit.Style(look.label!, Theme.HeadingType);
        Kit.Edge(look.label!, Anchors.Bottom, 60f, Theme.SpaceM, 110f);
        var left = Kit.Text("Left", face, LeftFormat, Theme.BodyType.In(Theme.Title), new Vector2(EntrySize.X - 40f, 50f));
        Kit.Edge(left, Anchors.Bottom, 50f, Theme.SpaceM, Theme.SpaceL);
        var mask = Kit.Shape("Mask", button.transform, new Color(0f, 0f, 0f, 0.62f), Vector2.Zero, Theme.ButtonRadius);
        UIFactory.Stretch(mask.rectTransform);
        Kit.FillText("Text", mask.transform, UsedUpText, Theme.BodyType.In(Theme.Heading));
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
