using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Scenes.Lobby;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Game.Tests.WorldMap;

/// <summary>Clicks through the lobby's level selection as a player would.</summary>
internal static class LobbyDriver
{
    public static LevelView View(GameHarness game) => game.Require<LevelView>();

    public static GateItem Gate(GameHarness game, string city)
    {
        game.Step();
        return View(game).GateItems.Single(g => g.gameObject.name == city);
    }

    public static Button GateButton(GameHarness game, string city) => Gate(game, city).bgGo!.GetComponent<Button>()!;

    /// <summary>Taps the city's gate card (or, without <paramref name="click"/>, calls it) and waits until its level list has slid in.</summary>
    public static LevelListView OpenCity(GameHarness game, string city, bool click = true)
    {
        if (click)
        {
            game.Host.Click(GateButton(game, city));
        }
        else
        {
            Gate(game, city).OnSelectCity();
        }

        var view = View(game);
        Assert.True(game.RunUntil(() => view.IsCityOpen && !view.blockGo!.activeSelf, 5f), $"{city} did not open");
        Assert.True(game.RunUntil(() => Idle(view), 3f), "the level list kept moving");
        return view.levelListManager!.Current!;
    }

    /// <summary>Taps the start button of the open city's list.</summary>
    public static void Start(GameHarness game, LevelListView list) => game.Host.Click(list.btnStart!);

    public static LobbyMenu Menu(GameHarness game) => game.Require<LobbyMenu>();

    private static bool Idle(LevelView view)
    {
        var list = view.levelListManager?.Current;
        return list is not null && list.Items.All(i => i.bgTf!.localPosition.X == 0f);
    }
}
