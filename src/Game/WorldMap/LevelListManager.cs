/*
 * Keeps one LevelListView per city name, cloned from a template on first use and reused
 * afterwards. LevelView opens a city with TryInitCity and then ShowCity, and leaves it with
 * CloseCity and then Hide. The current city's name selects the view that CloseCity acts on.
 */
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.WorldMap;

/// <summary>The level lists of the cities, one per city, built the first time the city opens.</summary>
public sealed class LevelListManager : Behaviour
{
    public LevelListView? tempLevelListView;
    public LevelItem? tempLevelItem;

    private readonly Dictionary<string, LevelListView> _levelListViewDic = [];
    private string? _curCity;

    public LevelListView? Current => _curCity is not null && _levelListViewDic.TryGetValue(_curCity, out var view) ? view : null;

    public LevelListView? ListOf(string city) => _levelListViewDic.GetValueOrDefault(city);

    public void TryInitCity(string city)
    {
        // Without a template nothing is stored, so ShowCity finds no view and completes at once.
        if (_levelListViewDic.ContainsKey(city) || tempLevelListView is null)
        {
            return;
        }

        var view = ObjectEx.Instantiate(tempLevelListView, transform);
        view.gameObject.name = city;
        view.gameObject.SetActive(true);
        _levelListViewDic[city] = view;
        view.Init(city, tempLevelItem);
    }

    public async Task ShowCity(string city)
    {
        _curCity = city;
        gameObject.SetActive(true);
        if (_levelListViewDic.TryGetValue(city, out var view))
        {
            await view.ShowAnim();
        }
    }

    public async Task CloseCity()
    {
        if (Current is { } view)
        {
            await view.CloseAnim();
            view.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// CloseCity switches off the city's view but leaves this manager's object active; this call
    /// turns that off as well.
    /// </summary>
    public void Hide() => gameObject.SetActive(false);

    public void OnBack() => LevelView.Instance?.CloseCity();
}
