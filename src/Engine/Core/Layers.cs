namespace ChinaHaul.Engine.Core;

/// <summary>
/// The engine's own layers (0..31; the rest are the game's to name, see <see cref="LayerNames"/>): what
/// every object starts on, what ray casts pass through by default, and what the UI toolkit puts its
/// objects on.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>The names of the engine's own layers.</summary>
    public static LayerNames BuiltIn { get; } = new(
        (Default, "Default"), (TransparentFX, "TransparentFX"), (IgnoreRaycast, "Ignore Raycast"), (Water, "Water"), (UI, "UI"));
}

/// <summary>
/// Names of layers and conversions between names, numbers and masks. The engine names its own layers
/// (<see cref="Layers.BuiltIn"/>); a game adds its layers with <see cref="With"/>.
/// </summary>
public sealed class LayerNames
{
    private readonly string[] _names = new string[32];

    public LayerNames(params (int Layer, string Name)[] layers)
    {
        Array.Fill(_names, string.Empty);
        foreach (var (layer, name) in layers)
        {
            if (layer is < 0 or >= 32)
            {
                throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers are numbered 0 to 31.");
            }

            if (_names[layer].Length > 0 && _names[layer] != name)
            {
                throw new ArgumentException($"Layer {layer} is named both \"{_names[layer]}\" and \"{name}\".", nameof(layers));
            }

            _names[layer] = name;
        }
    }

    /// <summary>These names and <paramref name="layers"/> besides.</summary>
    public LayerNames With(params (int Layer, string Name)[] layers) =>
        new([.. _names.Select((n, i) => (i, n)).Where(p => p.n.Length > 0), .. layers]);

    /// <summary>The layer number of a name, or -1 when no layer has it.</summary>
    public int NameToLayer(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(_names, name);

    public string LayerToName(int layer) => layer is >= 0 and < 32 ? _names[layer] : string.Empty;

    /// <summary>The mask of the named layers; unknown names are an error.</summary>
    public int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var layer = NameToLayer(n);
            if (layer < 0)
            {
                throw new ArgumentException($"There is no layer named \"{n}\".", nameof(layerNames));
            }

            mask |= 1 << layer;
        }

        return mask;
    }
}

/// <summary>A set of layers as a bit mask.</summary>
public readonly record struct LayerMask(int value)
{
    public static LayerMask Everything => new(~0);

    public static LayerMask Nothing => new(0);

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => (value & (1 << layer)) != 0;

    /// <summary>The mask of the engine's named layers; unknown names are an error.</summary>
    public static int GetMask(params string[] layerNames) => Layers.BuiltIn.GetMask(layerNames);

    public static int NameToLayer(string name) => Layers.BuiltIn.NameToLayer(name);

    public static string LayerToName(int layer) => Layers.BuiltIn.LayerToName(layer);
}
