namespace ChinaHaul.Game.Core;

/// <summary>The game's layers (beside the engine's own, <see cref="Layers"/>) and their names.</summary>
public static class GameLayers
{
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

    /// <summary>What the driving camera treats as solid: everything but the ray-cast-proof, UI, route, map and trigger layers.</summary>
    public const int CameraSolid = ~((1 << Layers.IgnoreRaycast) | (1 << Layers.UI) | (1 << NavPos) | (1 << MAP) | (1 << Trigger));

    /// <summary>The names of every layer, the engine's and the game's.</summary>
    public static LayerNames Names { get; } = Layers.BuiltIn.With(
        (NavPos, "NavPos"), (MAP, "MAP"), (Car, "Car"), (Road, "Road"), (Trigger, "Trigger"), (AICar, "AICar"),
        (Player, "Player"), (Ground, "Ground"), (MapOnly, "MapOnly"), (Scenery, "Scenery"), (MapGround, "MapGround"));
}
