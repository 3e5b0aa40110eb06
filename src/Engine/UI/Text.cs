using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// A string drawn in the UI font: size, colour, alignment, wrapping and optional best fit. Layout uses the
/// runtime's <see cref="ITextMeasurer"/>; <see cref="GetLayout"/> gives the lines as they are drawn. Rich
/// text tags are not interpreted.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    [SerializeField]
    private string _text = string.Empty;

    [SerializeField]
    private int _fontSize = 14;

    [SerializeField]
    private FontStyle _fontStyle = FontStyle.Normal;

    [SerializeField]
    private TextAnchor _alignment = TextAnchor.UpperLeft;

    [SerializeField]
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;

    [SerializeField]
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;

    [SerializeField]
    private float _lineSpacing = 1f;

    [SerializeField]
    private bool _resizeTextForBestFit;

    [SerializeField]
    private int _resizeTextMinSize = 10;

    [SerializeField]
    private int _resizeTextMaxSize = 40;

    private LayoutKey _cachedKey;
    private TextLayout? _cached;
    private string? _shown;
    private string? _shownOf;
    private ITextWording? _shownBy;
    private int _shownVersion;

    public string text
    {
        get => _text;
        set => Change(ref _text, value ?? string.Empty);
    }

    /// <summary>The words drawn: <see cref="text"/> in the runtime's wording (<see cref="UISystem.Wording"/>), else as it stands.</summary>
    public string shownText
    {
        get
        {
            var ui = EngineRuntime.Current?.UI;
            var wording = ui?.Wording;
            if (wording is null)
            {
                return _text;
            }

            if (_shown is null || !ReferenceEquals(_shownOf, _text) || !ReferenceEquals(_shownBy, wording) || _shownVersion != ui!.WordingVersion)
            {
                _shown = wording.Shown(_text);
                _shownOf = _text;
                _shownBy = wording;
                _shownVersion = ui!.WordingVersion;
            }

            return _shown;
        }
    }

    public int fontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, Math.Max(0, value));
    }

    public FontStyle fontStyle
    {
        get => _fontStyle;
        set => Change(ref _fontStyle, value);
    }

    public TextAnchor alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => _horizontalOverflow;
        set => Change(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode verticalOverflow
    {
        get => _verticalOverflow;
        set => Change(ref _verticalOverflow, value);
    }

    /// <summary>Multiplier of the distance between lines.</summary>
    public float lineSpacing
    {
        get => _lineSpacing;
        set => Change(ref _lineSpacing, value);
    }

    /// <summary>Picks the largest size between the min and max sizes at which the text fits its rectangle.</summary>
    public bool resizeTextForBestFit
    {
        get => _resizeTextForBestFit;
        set => Change(ref _resizeTextForBestFit, value);
    }

    public int resizeTextMinSize
    {
        get => _resizeTextMinSize;
        set => Change(ref _resizeTextMinSize, value);
    }

    public int resizeTextMaxSize
    {
        get => _resizeTextMaxSize;
        set => Change(ref _resizeTextMaxSize, value);
    }

    public virtual float minWidth => 0f;

    /// <summary>The width of the widest line without wrapping.</summary>
    public virtual float preferredWidth => TextLayoutBuilder.PreferredWidth(shownText, _fontSize, _fontStyle, Measurer);

    public virtual float flexibleWidth => -1f;

    public virtual float minHeight => 0f;

    /// <summary>The height of all lines, wrapped at the current width when wrapping.</summary>
    public virtual float preferredHeight => TextLayoutBuilder.PreferredHeight(
        shownText,
        _horizontalOverflow == HorizontalWrapMode.Wrap ? rectTransform.rect.width : float.PositiveInfinity,
        _fontSize,
        _fontStyle,
        _lineSpacing,
        Measurer);

    public virtual float flexibleHeight => -1f;

    public virtual int layoutPriority => 0;

    private static ITextMeasurer Measurer => EngineRuntime.Current?.UI.TextMeasurer ?? new EstimatedTextMeasurer();

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    /// <summary>The lines as drawn in the current rectangle (cached until the text, settings or size change).</summary>
    public TextLayout GetLayout()
    {
        var measurer = Measurer;
        var key = new LayoutKey(shownText, Fitted, rectTransform.rect, measurer);
        if (_cached is null || !key.Equals(_cachedKey))
        {
            _cached = TextLayoutBuilder.Build(key.Text, key.Rect, key.Settings, measurer);
            _cachedKey = key;
        }

        return _cached;
    }

    /// <summary>
    /// The room the shown text needs at the size it is drawn at (best fit included): its widest line and all
    /// its lines, none cut off. It fits its rectangle when neither is larger (a text set to overflow
    /// sideways is measured unwrapped).
    /// </summary>
    public System.Numerics.Vector2 NeededSize()
    {
        var measurer = Measurer;
        var rect = rectTransform.rect;
        var size = GetLayout().fontSize;
        var lines = TextLayoutBuilder.BreakLines(shownText, _horizontalOverflow == HorizontalWrapMode.Wrap ? rect.width : float.PositiveInfinity, size, _fontStyle, measurer);
        var widest = 0f;
        foreach (var line in lines)
        {
            widest = MathF.Max(widest, measurer.MeasureWidth(line, size, _fontStyle));
        }

        return new System.Numerics.Vector2(widest, lines.Count * measurer.LineHeight(size, _fontStyle) * _lineSpacing);
    }

    /// <summary>The smallest share of its size a text shrinks to so that it stays inside its box.</summary>
    public const float SmallestFit = 0.6f;

    /// <summary>
    /// The settings the text is laid out with: shown in another wording than written (which may be longer
    /// than the box was made for), it is drawn as large as fits, down to <see cref="SmallestFit"/> of its
    /// size; a wording that fits keeps the size.
    /// </summary>
    private TextSettings Fitted
    {
        get
        {
            var shown = shownText;
            if (_resizeTextForBestFit || string.Equals(shown, _text, StringComparison.Ordinal))
            {
                return Settings;
            }

            // No word is broken where a smaller size keeps it whole.
            var smallest = Math.Max(1, (int)MathF.Ceiling(_fontSize * SmallestFit));
            var largest = _fontSize;
            var width = rectTransform.rect.width;
            var word = WidestWord(shown, _fontSize);
            if (_horizontalOverflow == HorizontalWrapMode.Wrap && word > width && word > 0f)
            {
                largest = Math.Clamp((int)MathF.Floor(_fontSize * width / word), smallest, _fontSize);
            }

            return Settings with { BestFit = true, MinSize = smallest, MaxSize = largest };
        }
    }

    /// <summary>The width of the widest word of <paramref name="text"/> at <paramref name="size"/>.</summary>
    public float WidestWord(string text, int size)
    {
        var measurer = Measurer;
        var widest = 0f;
        foreach (var word in text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            widest = MathF.Max(widest, measurer.MeasureWidth(word, size, _fontStyle));
        }

        return widest;
    }

    private TextSettings Settings => new(
        _fontSize,
        _fontStyle,
        _alignment,
        _horizontalOverflow,
        _verticalOverflow,
        _lineSpacing,
        _resizeTextForBestFit,
        _resizeTextMinSize,
        _resizeTextMaxSize);

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        LayoutChanged();
    }

    private readonly record struct LayoutKey(string Text, TextSettings Settings, Rect Rect, ITextMeasurer Measurer);
}
