using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// The UI of the runtime: its canvases, layout, the draw list the backend draws and the event system.
/// At the start of each frame <see cref="ProcessInput"/> turns pointers into events; after LateUpdate and
/// the animators <see cref="Layout"/> fits the canvases to the screen, rebuilds layouts that changed, moves
/// scrolling content and builds <see cref="drawList"/>.
/// </summary>
public sealed class UISystem
{
    private readonly EngineRuntime _runtime;
    private readonly List<Canvas> _canvases = [];
    private readonly List<UIDrawItem> _drawList = [];
    private readonly List<LayoutGroup> _layoutGroups = [];
    private readonly List<IUITicker> _tickers = [];
    private readonly List<ToggleGroup> _groupsToValidate = [];
    private readonly DrawListBuilder _drawListBuilder = new();
    private readonly LayoutRebuilder _layoutRebuilder = new();
    private bool _layoutDirty = true;
    private bool _inLayout;
    private int _screenWidth;
    private int _screenHeight;

    internal UISystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        graphicRaycaster = new GraphicRaycaster(this);
        eventSystem = new EventSystem(graphicRaycaster);
    }

    public EventSystem eventSystem { get; }

    public GraphicRaycaster graphicRaycaster { get; }

    /// <summary>Font metrics for text layout; the desktop backend replaces the estimate with the real font's.</summary>
    public ITextMeasurer TextMeasurer
    {
        get;
        set
        {
            field = value ?? throw new ArgumentNullException(nameof(value));
            _layoutDirty = true;
        }
    } = new EstimatedTextMeasurer();

    /// <summary>The words labels are shown in (null: as written); a change lays every canvas out again.</summary>
    public ITextWording? Wording
    {
        get;
        set
        {
            field = value;
            _layoutDirty = true;
            WordingVersion++;
        }
    }

    /// <summary>Counts changes of <see cref="Wording"/> (and of its words, see <see cref="WordingChanged"/>), so labels lay out anew.</summary>
    public int WordingVersion { get; private set; }

    /// <summary>Tells the labels that the words of the installed wording changed (another language).</summary>
    public void WordingChanged()
    {
        WordingVersion++;
        _layoutDirty = true;
    }

    /// <summary>How much larger (above 1) or smaller the interface is drawn than its screens' design, 0.5 to 2.</summary>
    public float Scale
    {
        get;
        set
        {
            var scale = float.IsFinite(value) ? Math.Clamp(value, MinScale, MaxScale) : 1f;
            if (scale != field)
            {
                field = scale;
                _layoutDirty = true;
            }
        }
    } = 1f;

    public const float MinScale = 0.5f;
    public const float MaxScale = 2f;

    /// <summary>Every enabled canvas, root or nested, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> canvases => _canvases;

    /// <summary>The graphics of all canvases back to front, as of the last layout.</summary>
    public IReadOnlyList<UIDrawItem> drawList => _drawList;

    public Vector2 screenSize => new(_runtime.Input.screenWidth, _runtime.Input.screenHeight);

    /// <summary>Fits, lays out and lists every canvas now (after building UI in code, before reading positions).</summary>
    public void ForceUpdateCanvases()
    {
        PrepareLayout();
        _drawListBuilder.Build(_canvases, _drawList);
    }

    /// <summary>Turns this frame's pointers into UI events.</summary>
    internal void ProcessInput()
    {
        ValidateToggleGroups();
        var input = _runtime.Input;
        if (!eventSystem.HasWork(input))
        {
            return;
        }

        // Scenes loaded or objects created since the last layout must be hit where they will be drawn.
        ForceUpdateCanvases();
        eventSystem.Process(input, (float)_runtime.TimeState.UnscaledTime);
    }

    /// <summary>Fits canvases, rebuilds dirty layouts, advances scrolling and builds the draw list.</summary>
    internal void Layout()
    {
        ValidateToggleGroups();
        PrepareLayout();
        var dt = _runtime.TimeState.UnscaledDeltaTime;
        foreach (var ticker in _tickers.ToArray())
        {
            try
            {
                ticker.Tick(dt);
            }
            catch (Exception e)
            {
                EngineRuntime.ReportException(e, ticker as Behaviour);
            }
        }

        _drawListBuilder.Build(_canvases, _drawList);
    }

    internal void SetLayoutDirty()
    {
        if (!_inLayout)
        {
            _layoutDirty = true;
        }
    }

    internal void RegisterCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }

        _layoutDirty = true;
    }

    internal void UnregisterCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _layoutDirty = true;
    }

    internal void RegisterLayoutGroup(LayoutGroup group) => _layoutGroups.Add(group);

    internal void UnregisterLayoutGroup(LayoutGroup group) => _layoutGroups.Remove(group);

    internal void RegisterTicker(IUITicker ticker)
    {
        if (!_tickers.Contains(ticker))
        {
            _tickers.Add(ticker);
        }
    }

    internal void UnregisterTicker(IUITicker ticker) => _tickers.Remove(ticker);

    internal void ValidateLater(ToggleGroup group)
    {
        if (!_groupsToValidate.Contains(group))
        {
            _groupsToValidate.Add(group);
        }
    }

    private void ValidateToggleGroups()
    {
        if (_groupsToValidate.Count == 0)
        {
            return;
        }

        var groups = _groupsToValidate.ToArray();
        _groupsToValidate.Clear();
        foreach (var g in groups)
        {
            if (g.isActiveAndEnabled)
            {
                g.EnsureValidState();
            }
        }
    }

    private void PrepareLayout()
    {
        var input = _runtime.Input;
        if (input.screenWidth != _screenWidth || input.screenHeight != _screenHeight)
        {
            _screenWidth = input.screenWidth;
            _screenHeight = input.screenHeight;
            _layoutDirty = true;
        }

        foreach (var canvas in _canvases)
        {
            if (canvas.isRootCanvas)
            {
                canvas.FitScreen(_screenWidth, _screenHeight, Scale);
            }
        }

        foreach (var group in _layoutGroups)
        {
            // Children added, removed, reordered or switched on or off since the last look.
            _layoutDirty |= group.ChildrenChanged();
        }

        if (!_layoutDirty)
        {
            return;
        }

        _inLayout = true;
        try
        {
            _layoutRebuilder.Rebuild(_canvases);
        }
        finally
        {
            _inLayout = false;
            _layoutDirty = false;
        }
    }
}
