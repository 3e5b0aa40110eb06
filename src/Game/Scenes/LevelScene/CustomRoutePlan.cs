using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels.Custom;
using ChinaHaul.Game.Levels.Ghost;

namespace ChinaHaul.Game.Scenes.LevelScene;

/// <summary>The level plan of the custom route chosen in the lobby: its layout, its best run, its own row (length, limit, fixed reward).</summary>
public static class CustomRoutePlan
{
    /// <summary>The plan of the route being played, or none (no route was chosen: the scene goes back to the lobby).</summary>
    public static LevelPlan? Current() =>
        ReflectionEx.GetShared<ICustomRoutes>()?.current is { layout: { } layout } route ? For(route, layout) : null;

    public static LevelPlan For(CustomRoute route, Roads.Layout.LevelLayout layout) => new()
    {
        Layout = layout,
        Seed = BitConverter.ToInt32(route.fingerprint, 0) & int.MaxValue,
        Ghost = new GhostTrack(GhostTrack.RouteKey(route.fingerprint), route.fingerprint, GhostStore.InDataFolder()),
        Row = CustomRouteRules.RowFor(route.name, route.length),
        Title = route.name,
        Ending = LevelEnding.Custom,
    };
}
