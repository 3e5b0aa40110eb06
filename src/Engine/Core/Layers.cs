namespace ChinaHaul.Engine.Core;

/// <summary>The named layers of the game's objects (0..31) and conversions between names and numbers.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int NavPos = 8;
    public const int MAP = 9;
    public const int Car = 10;
    public const int Road = 11;
    public const int Trigger = 12;
    public const int AICar = 13;
    public const int Player = 14;
    public const int Ground = 15;
    public const int MapOnly = 16;

    /// <summary>Solid scenery: what vehicles and the driving camera bump into, but nothing draws or counts as ground.</summary>
    public const int Scenery = 17;

    /// <summary>The minimap's picture of the ground, drawn ahead: only the minimap's camera draws it.</summary>
    public const int MapGround = 18;

    private static readonly string[] Names = CreateNames();

    private static string[] CreateNames()
    {
        var names = new string[32];
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[NavPos] = "NavPos";
        names[MAP] = "MAP";
        names[Car] = "Car";
        names[Road] = "Road";
        names[Trigger] = "Trigger";
        names[AICar] = "AICar";
        names[Player] = "Player";
        names[Ground] = "Ground";
        names[MapOnly] = "MapOnly";
        names[Scenery] = "Scenery";
        names[MapGround] = "MapGround";
        for (var i = 0; i < names.Length; i++)
        {
            names[i] ??= string.Empty;
        }

        return names;
    }

    /// <summary>The layer number of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : string.Empty;
}

/// <summary>A set of layers as a bit mask.</summary>
public readonly record struct LayerMask(int value)
{
    public static LayerMask Everything => new(~0);

    public static LayerMask Nothing => new(0);

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => (value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names are an error.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var layer = Layers.NameToLayer(n);
            if (layer < 0)
            {
                throw new ArgumentException($"There is no layer named \"{n}\".", nameof(layerNames));
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    public static int NameToLayer(string name) => Layers.NameToLayer(name);

    public static string LayerToName(int layer) => Layers.LayerToName(layer);
}
