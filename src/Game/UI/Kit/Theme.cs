namespace ChinaHaul.Game.UI.Kit;

/// <summary>
/// The game's one look, at the 1920 × 1080 reference: a night-blue ground with raised panels and cards,
/// warm amber for the main action and for titles, gold for money, and a small type scale. Every screen
/// takes its colours, sizes and type from here (through <see cref="Kit"/>), so two screens of the game
/// never look like two games.
/// </summary>
public static class Theme
{
    // Grounds and surfaces, from the back to the front.
    public static readonly Color Backdrop = Color.FromHex("#0D1522");
    public static readonly Color Shade = new(0.02f, 0.03f, 0.05f, 0.74f);
    public static readonly Color Surface = Color.FromHex("#172234");
    public static readonly Color SurfaceRim = Color.FromHex("#33496B");
    public static readonly Color Header = Color.FromHex("#1F2D45");
    public static readonly Color Raised = Color.FromHex("#22324B");
    public static readonly Color RaisedRim = Color.FromHex("#3A5274");
    public static readonly Color Sunken = Color.FromHex("#0F1826");
    public static readonly Color Selected = Color.FromHex("#FFC24A");
    public static readonly Color TabChosen = Color.FromHex("#34507A");
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);

    /// <summary>The ring around the widget a gamepad has the focus on.</summary>
    public static readonly Color Focus = Selected;

    /// <summary>A backing under text laid over the 3D view (the driving HUD): dark enough to read on sky and road.</summary>
    public static readonly Color Overlay = new(0.05f, 0.08f, 0.13f, 0.78f);

    // Ink.
    public static readonly Color Title = Color.FromHex("#FFD36B");
    public static readonly Color Heading = Color.FromHex("#F4F7FB");
    public static readonly Color Body = Color.FromHex("#D8E1EC");
    public static readonly Color Muted = Color.FromHex("#8C9BB1");
    public static readonly Color Faint = Color.FromHex("#5C6A80");
    public static readonly Color Gold = Color.FromHex("#FFD54A");
    public static readonly Color Positive = Color.FromHex("#5BD68A");
    public static readonly Color Negative = Color.FromHex("#FF6B5B");
    public static readonly Color Warning = Color.FromHex("#FFA53A");
    public static readonly Color Info = Color.FromHex("#6FB7FF");
    public static readonly Color Badge = Color.FromHex("#E8413A");

    // Type scale (reference pixels).
    public static readonly TypeStyle TitleType = new(60, Title, Bold: true);
    public static readonly TypeStyle HeadingType = new(42, Heading, Bold: true);
    public static readonly TypeStyle BodyType = new(32, Body);
    public static readonly TypeStyle CaptionType = new(26, Muted);
    public static readonly TypeStyle FiguresType = new(40, Gold, Bold: true);
    public static readonly TypeStyle ButtonType = new(34, Heading, Bold: true);
    public static readonly TypeStyle SmallButtonType = new(28, Heading, Bold: true);

    // Spacing (reference pixels): every gap and padding of the kit is one of these.
    public const float SpaceXS = 8f;
    public const float SpaceS = 16f;
    public const float SpaceM = 24f;
    public const float SpaceL = 40f;
    public const float SpaceXL = 64f;

    /// <summary>How far screens keep from the screen's edges.</summary>
    public const float EdgeMargin = 32f;

    // Corners and edges.
    public const float PanelRadius = 28f;
    public const float CardRadius = 18f;
    public const float ButtonRadius = 16f;
    public const float SmallRadius = 10f;
    public const float Rim = 4f;

    /// <summary>The darker lip under a button face: the depth a press pushes the face down.</summary>
    public const float ButtonLip = 8f;

    /// <summary>How far the focus ring stands out from the widget it rings.</summary>
    public const float FocusPadding = 8f;

    /// <summary>The focus ring draws above every pop-up and the toast.</summary>
    public const int FocusOrder = 950;

    /// <summary>How far a panel's shadow reaches past its edge.</summary>
    public const float ShadowReach = 28f;

    // Sizes of the kit's parts.
    public static readonly Vector2 LargeButton = new(380f, 104f);
    public static readonly Vector2 Button = new(300f, 92f);
    public static readonly Vector2 SmallButton = new(220f, 76f);
    public const float CloseSize = 84f;
    public const float IconButtonSize = 92f;
    public const float HeaderHeight = 112f;
    public const float BarHeight = 28f;
    public const float TabHeight = 84f;
    public const float BadgeSize = 36f;
    public const float TopBarHeight = 96f;

    /// <summary>The look of a button kind: its face, the lip under it and its ink.</summary>
    public static ButtonLook Look(ButtonKind kind) => kind switch
    {
        ButtonKind.Primary => new(Color.FromHex("#F5A524"), Color.FromHex("#A8650B"), Color.FromHex("#2B1A04")),
        ButtonKind.Danger => new(Color.FromHex("#D9463E"), Color.FromHex("#8C2621"), Color.FromHex("#FFFFFF")),
        ButtonKind.Video => new(Color.FromHex("#2FAE5E"), Color.FromHex("#1A6E39"), Color.FromHex("#FFFFFF")),
        ButtonKind.Quiet => new(Color.FromHex("#2A3A55"), Color.FromHex("#18243A"), Body),
        _ => new(Color.FromHex("#3E6496"), Color.FromHex("#26405F"), Color.FromHex("#FFFFFF")),
    };

    /// <summary>The tints a button's face takes per state (multiplied with its face colour).</summary>
    public static Engine.UI.ColorBlock ButtonTints => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(1.08f, 1.08f, 1.08f),
        pressedColor = new Color(0.82f, 0.82f, 0.82f),
        selectedColor = Color.white,
        disabledColor = new Color(0.55f, 0.55f, 0.6f, 0.75f),
        colorMultiplier = 1f,
        fadeDuration = 0.08f,
    };
}
