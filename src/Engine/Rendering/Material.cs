using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader kind, a colour, a main texture with tiling and offset, emission, and
/// named float, colour and texture properties ("_Rate" of the route line, "_Color", "_MainTex",
/// "_EmissionColor").
/// </summary>
public sealed class Material : EngineObject, ICloneableAsset
{
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";
    public const string EmissionProperty = "_EmissionColor";
    public const string RateProperty = "_Rate";

    private readonly Dictionary<string, float> _floats = [];
    private readonly Dictionary<string, Color> _colors = [];
    private readonly Dictionary<string, Texture?> _textures = [];
    private readonly Dictionary<string, (Vector2 Scale, Vector2 Offset)> _placements = [];

    public Material(ShaderKind shader = ShaderKind.Lit)
    {
        this.shader = shader;
        name = "Material";
        _colors[ColorProperty] = Color.white;
    }

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        CopyFrom(source);
    }

    public ShaderKind shader { get; set; }

    /// <summary>Transparent and route-line materials are blended and drawn after the opaque ones.</summary>
    public bool IsTransparent => shader is ShaderKind.Transparent or ShaderKind.RouteLine;

    /// <summary>Opaque 2000, blended 3000; lower queues draw first.</summary>
    public int renderQueue => IsTransparent ? 3000 : 2000;

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(MainTexProperty);
        set => SetTexture(MainTexProperty, value);
    }

    /// <summary>How often the main texture repeats across the surface's 0..1 coordinates.</summary>
    public Vector2 mainTextureScale
    {
        get => GetTextureScale(MainTexProperty);
        set => SetTextureScale(MainTexProperty, value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MainTexProperty);
        set => SetTextureOffset(MainTexProperty, value);
    }

    /// <summary>Light the surface gives off by itself (lamps, lit windows); black is none.</summary>
    public Color emissionColor
    {
        get => _colors.TryGetValue(EmissionProperty, out var c) ? c : Color.black;
        set => SetColor(EmissionProperty, value);
    }

    /// <summary>Draw both faces of every triangle (leaves, signs seen from both sides).</summary>
    public bool doubleSided { get; set; }

    public bool HasProperty(string property) =>
        _floats.ContainsKey(property) || _colors.ContainsKey(property) || _textures.ContainsKey(property);

    public void SetFloat(string property, float value) => _floats[property] = value;

    public float GetFloat(string property) => _floats.TryGetValue(property, out var v) ? v : 0f;

    public void SetInt(string property, int value) => SetFloat(property, value);

    public int GetInt(string property) => (int)GetFloat(property);

    public void SetColor(string property, Color value) => _colors[property] = value;

    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.clear;

    public void SetTexture(string property, Texture? texture) => _textures[property] = texture;

    public Texture? GetTexture(string property) => _textures.TryGetValue(property, out var t) ? t : null;

    public void SetTextureScale(string property, Vector2 scale) =>
        _placements[property] = (scale, GetTextureOffset(property));

    public Vector2 GetTextureScale(string property) => _placements.TryGetValue(property, out var p) ? p.Scale : Vector2.One;

    public void SetTextureOffset(string property, Vector2 offset) =>
        _placements[property] = (GetTextureScale(property), offset);

    public Vector2 GetTextureOffset(string property) => _placements.TryGetValue(property, out var p) ? p.Offset : Vector2.Zero;

    /// <summary>Copies shader, properties and settings of another material.</summary>
    public void CopyPropertiesFromMaterial(Material source) => CopyFrom(source);

    public EngineObject CloneAsset() => new Material(this);

    private void CopyFrom(Material source)
    {
        name = source.name;
        shader = source.shader;
        doubleSided = source.doubleSided;
        Replace(_floats, source._floats);
        Replace(_colors, source._colors);
        Replace(_textures, source._textures);
        Replace(_placements, source._placements);
    }

    private static void Replace<TValue>(Dictionary<string, TValue> target, Dictionary<string, TValue> source)
    {
        if (ReferenceEquals(target, source))
        {
            return;
        }

        target.Clear();
        foreach (var (k, v) in source)
        {
            target[k] = v;
        }
    }
}
