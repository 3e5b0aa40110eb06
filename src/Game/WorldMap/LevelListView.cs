/*
 * Builds and runs the level list of a single city. Init must come first: it looks up the city's
 * section, picks the selected level, clones a card per level and scrolls to the selection.
 * ShowAnim and CloseAnim then slide the title, cards and start button in and out in a staggered
 * order. Card clicks arrive at Select, which updates the shared SelectLevel, refreshes the cards'
 * marks and has LevelView change the route preview; the start button hands SelectLevel to
 * LevelStarter.
 */
using ChinaHaul.Engine.Animation;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Sdk;

namespace ChinaHaul.Game.WorldMap;

/// <summary>
/// One city's level list: a scroll view of level cards, the selected level (the city's current level, or
/// its last once the city is complete) and the start button, which slides in while the selection is playable.
/// </summary>
public sealed class LevelListView : Behaviour
{
    public const float TitleOutX = 600f;
    public const float TitleInX = 44f;
    public const float StartOutX = 1000f;
    public const float CardDelay = 0.05f;

    public Text? titleTxt;
    public Transform? levelItemContainer;
    public Button? btnStart;
    public ScrollRect? scrollRect;

    public int SelectLevel;

    private readonly List<LevelItem> _items = [];
    private LvSpliteData _lvSpliteData;
    private ILevel? _level;
    private ILvSplite? _lvSplite;
    private ILevelLockConfig? _lockConfig;
    private IAnalyzeEvent? _analyze;
    private IScene? _scene;
    private IStationLevelCheckPanel? _stationLevelCheckPanel;

    public IReadOnlyList<LevelItem> Items => _items;

    public void Init(string city, LevelItem? template)
    {
        scrollRect ??= GetComponent<ScrollRect>();
        if (titleTxt is not null)
        {
            titleTxt.text = city;
            SetX(titleTxt.transform, TitleOutX);
        }

        _lvSpliteData = _lvSplite?.GetLvSpliteData(city) ?? default;
        var f = _lvSpliteData.SpliteLevel;
        var n = _lvSplite?.GetCount(_lvSpliteData.Index) ?? 0;
        var p = _level?.passed ?? 0;
        if (levelItemContainer is null || template is null)
        {
            return;
        }

        int b;
        // Level indices are global: f is the city's first level and n its level count, while b is
        // the position inside the city. With f = 10 and n = 8, passed = 12 selects level 12 at b =
        // 2; passed = 18 means the city is complete and selects its last level, 17, at b = 7.
        if (p < f + n)
        {
            SelectLevel = p;
            b = p - f;
        }
        else
        {
            SelectLevel = f + n - 1;
            b = n - 1;
        }

        for (var i = 0; i < n; i++)
        {
            var item = ObjectEx.Instantiate(template, levelItemContainer);
            _items.Add(item);
            // Refresh reads SelectLevel to draw the selection mark, which is why the selection is
            // made before this loop.
            item.Refresh(f + i, this, i == n - 1);
        }

        // The first card needs no scrolling, and a negative b has no card to scroll to.
        if (b > 0)
        {
            ScrollTo(b, b == n - 1, template);
        }

        if (btnStart is not null)
        {
            btnStart.onClick.AddListener(OnStartGame);
            SetX(btnStart.transform, StartOutX);
        }
    }

    public async Task ShowAnim()
    {
        if (LevelView.Instance is { } view)
        {
            // No curtain animation is asked for here, because LevelView has already closed the
            // clouds before it shows the list.
            await view.ShowLevelPreView(SelectLevel, false);
        }

        gameObject.SetActive(true);
        if (_items.Count == 0)
        {
            return;
        }

        titleTxt?.transform.DoLocalMoveX(TitleInX, LevelView.SlideTime);
        var all = new List<Task>();
        foreach (var item in _items)
        {
            // Each card starts 0.05 s after the one before without waiting for its slide to end,
            // so the 0.5 s slides overlap. With 8 cards the last starts after about 0.4 s.
            await GameTask.Delay(CardDelay);
            all.Add(item.AnimIn());
        }

        // The button stays out while the selected level lies beyond the player's progress; a level
        // equal to passed is the next one to play and counts as playable.
        if ((_level?.passed ?? 0) >= SelectLevel && btnStart is not null)
        {
            await GameTask.Delay(CardDelay);
            all.Add(btnStart.transform.DoLocalMoveX(0f, LevelView.SlideTime).AsTask());
        }

        await Task.WhenAll(all);
    }

    public async Task CloseAnim()
    {
        titleTxt?.transform.DoLocalMoveX(TitleOutX, LevelView.SlideTime);
        var all = new List<Task>();
        foreach (var item in _items)
        {
            await GameTask.Delay(CardDelay);
            all.Add(item.AnimOut());
        }

        await GameTask.Delay(CardDelay);
        if (btnStart is not null)
        {
            all.Add(btnStart.transform.DoLocalMoveX(StartOutX, LevelView.SlideTime).AsTask());
        }

        // The object is switched off only after the slides have finished, otherwise the list would
        // vanish in mid-animation.
        await Task.WhenAll(all);
        gameObject.SetActive(false);
    }

    public void Select(int level) => _ = SelectAsync(level);

    public async Task SelectAsync(int level)
    {
        // Tapping the selected card again would only replay the curtain over the same route.
        if (level == SelectLevel)
        {
            return;
        }

        // Set before the loop, since ResetSelect compares each card with this value; the old card
        // loses its mark and the new one gains it.
        SelectLevel = level;
        foreach (var item in _items)
        {
            item.ResetSelect();
        }

        var all = new List<Task>();
        if (LevelView.Instance is { } view)
        {
            all.Add(view.ShowLevelPreView(level, true));
        }

        if (btnStart is not null)
        {
            var playable = (_level?.passed ?? 0) >= level;
            // Slides towards the right place for the new level whichever side the button is on
            // now, in step with the preview change.
            all.Add(btnStart.transform.DoLocalMoveX(playable ? 0f : StartOutX, LevelView.SlideTime).AsTask());
        }

        await Task.WhenAll(all);
    }

    public void OnStartGame() =>
        LevelStarter.Start(SelectLevel, setValue: true, _stationLevelCheckPanel, _level, _lockConfig, _analyze, _scene);

    private void ScrollTo(int b, bool last, LevelItem template)
    {
        if (scrollRect?.content is not { } content)
        {
            return;
        }

        var h = template.GetComponent<RectTransform>()?.rect.height ?? 0f;
        var layout = levelItemContainer!.GetComponent<VerticalLayoutGroup>();
        var s = layout?.spacing ?? 0f;
        var t = layout?.padding.top ?? 0;
        var u = layout?.padding.bottom ?? 0;
        var viewHeight = scrollRect.viewRect.rect.height;
        // Computes how far the content must move for the lower edge of card b to meet the
        // viewport's lower edge. With h = 100, s = 10, t = 20, b = 4 and a view height of 400,
        // that is 500 + 40 + 20 - 400 = 160. A negative result means the card already fits, and it
        // is raised to 0 below.
        var y = (h * (b + 1)) + (s * b) + t - viewHeight;
        if (last)
        {
            // For the last card the bottom padding is added too, so the list comes to rest at its
            // very end.
            y += u;
        }

        // Lay the new cards out first, so the scroll view knows how far its content reaches.
        Canvas.ForceUpdateCanvases();
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, Math.Max(y, 0f));
    }

    private static void SetX(Transform t, float x)
    {
        var p = t.localPosition;
        t.localPosition = new Vector3(x, p.Y, p.Z);
    }
}
