using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI.Kit;

/// <summary>
/// The interface's pictures by name: the kit's shapes (rounded boxes, pills, shadows), the game's icon set
/// (<see cref="Art.IconAtlas"/>, over the kit's own icon shapes of the same name) and any picture the game's
/// art adds later with <see cref="Register"/> (a registered picture wins over both). Pictures are made once per run and shared; an unknown name has no
/// picture (the slot asking for it shows its fallback, and the log says which name was missing, once).
/// </summary>
public sealed class UiArt
{
    /// <summary>Pixels of the rounded-box texture's corner radius (sprites scale it to the radius asked for).</summary>
    public const int RoundRadius = 48;

    /// <summary>Pixels of the shadow texture's blur.</summary>
    public const int ShadowBlur = 32;

    private static readonly RuntimeLocal<UiArt> Local = new(() => new UiArt());

    private readonly Dictionary<string, Sprite?> _pictures = [];
    private readonly Dictionary<string, Func<Sprite?>> _sources = [];
    private readonly Dictionary<float, Sprite> _rounds = [];
    private readonly Dictionary<float, Sprite> _rings = [];
    private readonly HashSet<string> _missing = [];
    private Texture2D? _round;
    private Texture2D? _ring;
    private Sprite? _shadow;

    /// <summary>The pictures of the running game.</summary>
    public static UiArt Current => Local.Value;

    /// <summary>Makes <paramref name="name"/> show the picture <paramref name="source"/> gives (made on first use).</summary>
    public void Register(string name, Func<Sprite?> source)
    {
        _sources[name] = source;
        _pictures.Remove(name);
        _missing.Remove(name);
    }

    /// <summary>
    /// The picture called <paramref name="name"/>, or null when there is none. A missing picture is logged
    /// once, unless it is <paramref name="optional"/> (a place the game's art may fill later).
    /// </summary>
    public Sprite? Find(string name, bool optional = false)
    {
        if (_pictures.TryGetValue(name, out var known))
        {
            return known;
        }

        Sprite? sprite = null;
        if (_sources.TryGetValue(name, out var source))
        {
            sprite = source();
        }
        else if (Art.IconAtlas.Current.Find(name) is { } drawn)
        {
            sprite = drawn;
        }
        else if (BuiltInArt.Icon(name) is { } icon)
        {
            sprite = Whole(icon);
        }

        if (sprite is null && !optional && _missing.Add(name))
        {
            Log.Warning($"UI picture \"{name}\" does not exist; its place shows a stand-in.");
        }

        _pictures[name] = sprite;
        return sprite;
    }

    /// <summary>A white box with corners of <paramref name="radius"/> reference pixels, nine-sliced to any size (half its height: a pill; half a square's side: a disc).</summary>
    public Sprite Rounded(float radius) => Sliced(_rounds, radius, _round ??= Shapes.RoundedBox(RoundRadius), RoundRadius);

    /// <summary>The outline of <see cref="Rounded"/> (a selection frame), its stroke scaled with the radius.</summary>
    public Sprite Ring(float radius) => Sliced(_rings, radius, _ring ??= Shapes.RoundedRing(RoundRadius, 8), RoundRadius);

    /// <summary>A soft dark shadow, nine-sliced; drawn <see cref="Theme.ShadowReach"/> larger than what casts it.</summary>
    public Sprite Shadow
    {
        get
        {
            if (_shadow is null)
            {
                var soft = Shapes.SoftShadow(ShadowBlur, RoundRadius);
                var border = ShadowBlur + RoundRadius;
                _shadow = Sprite.Create(soft, new Rect(0f, 0f, soft.width, soft.height), new Vector2(0.5f), 100f * ShadowBlur / Theme.ShadowReach, new Vector4(border));
            }

            return _shadow;
        }
    }

    private static Sprite Sliced(Dictionary<float, Sprite> cache, float radius, Texture2D texture, int pixels)
    {
        radius = MathF.Max(1f, radius);
        if (!cache.TryGetValue(radius, out var sprite))
        {
            sprite = Sprite.Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f), 100f * pixels / radius, new Vector4(pixels));
            cache[radius] = sprite;
        }

        return sprite;
    }

    private static Sprite Whole(Texture2D texture) =>
        Sprite.Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f), 100f);
}
