/*
 * Coordinates the two states of the level-selection screen and the change between them.
 * ShowCityAsync and CloseCityAsync both block input, close the clouds while the outgoing parts
 * slide away, swap the active objects, then open the clouds as the incoming parts arrive, and
 * unblock. Gate cards and city nodes add themselves through AddGateItem and AddCityNode, and other
 * classes reach the screen through Instance. LevelListView calls ShowLevelPreView to change the
 * route.
 */
using ChinaHaul.Engine.Animation;

namespace ChinaHaul.Game.WorldMap;

/// <summary>
/// The level-selection screen: the China map with its gate cards, and behind the cloud curtain the city view
/// (level list and route preview). Switches between the two with input blocked.
/// </summary>
public sealed class LevelView : Behaviour
{
    public const float SlideTime = 0.5f;
    public const float CardDelay = 0.1f;
    public const float TitleOutX = 600f;
    public const float TitleInX = 22f;

    private static readonly RuntimeValue<LevelView?> InstanceOfRun = new(null);

    public static LevelView? Instance
    {
        get => InstanceOfRun.Value;
        private set => InstanceOfRun.Value = value;
    }

    public GameObject? blockGo;
    public Transform? titleTf;
    public Cloud? cloud;
    public GameObject? gateListGo;
    public LevelListManager? levelListManager;
    public CountryMapManager? countryMapManager;
    public LevelMapManager? levelMapManager;

    private readonly List<GateItem> _gateList = [];
    private readonly Dictionary<string, LevelNode> _cityGoDic = [];

    public IReadOnlyList<GateItem> GateItems => _gateList;

    public IReadOnlyDictionary<string, LevelNode> CityNodes => _cityGoDic;

    /// <summary>True while a city is open (level list and route preview shown).</summary>
    public bool IsCityOpen { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so destroying an older view can't
        // remove a newer one that has taken its place.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnEnable()
    {
        // Enabling returns to the map state, whichever state the screen was in when it was
        // disabled.
        gateListGo?.SetActive(true);
        levelListManager?.gameObject.SetActive(false);
        countryMapManager?.gameObject.SetActive(true);
        levelMapManager?.gameObject.SetActive(false);
        IsCityOpen = false;
    }

    public void AddGateItem(GateItem item)
    {
        // A card listed twice would be animated twice by EachCard.
        if (!_gateList.Contains(item))
        {
            _gateList.Add(item);
        }
    }

    public void AddCityNode(LevelNode node) => _cityGoDic[node.gameObject.name] = node;

    public void SetBlock(bool show) => blockGo?.SetActive(show);

    /// <summary>
    /// Starts the change without waiting; code that needs to know when it has ended awaits
    /// ShowCityAsync.
    /// </summary>
    public void ShowCity(string city) => _ = ShowCityAsync(city);

    public void CloseCity() => _ = CloseCityAsync();

    public async Task ShowCityAsync(string city)
    {
        SetBlock(true);
        var all = new List<Task> { CloseCloud() };
        if (titleTf is not null)
        {
            all.Add(titleTf.DoLocalMoveX(TitleOutX, SlideTime).AsTask());
        }

        all.Add(EachCard(card => card.AnimOut()));
        // The objects are swapped only after the clouds and slides have finished, so the change
        // happens behind the closed curtain.
        await Task.WhenAll(all);

        countryMapManager?.gameObject.SetActive(false);
        levelMapManager?.gameObject.SetActive(true);
        gateListGo?.SetActive(false);
        IsCityOpen = true;
        var show = Task.CompletedTask;
        if (levelListManager is not null)
        {
            // ShowCity only looks up an existing list, so the city's list has to be built first.
            levelListManager.TryInitCity(city);
            show = levelListManager.ShowCity(city);
        }

        // The list slides in while the clouds open, and input stays blocked until both are done.
        await Task.WhenAll(show, OpenCloud());
        SetBlock(false);
    }

    public async Task CloseCityAsync()
    {
        SetBlock(true);
        await Task.WhenAll(CloseCloud(), levelListManager?.CloseCity() ?? Task.CompletedTask);

        countryMapManager?.gameObject.SetActive(true);
        levelMapManager?.gameObject.SetActive(false);
        gateListGo?.SetActive(true);
        // Comes after CloseCity has completed, since hiding the manager earlier would hide the
        // list while it slides out.
        levelListManager?.Hide();
        IsCityOpen = false;
        var all = new List<Task> { OpenCloud() };
        if (titleTf is not null)
        {
            all.Add(titleTf.DoLocalMoveX(TitleInX, SlideTime).AsTask());
        }

        all.Add(EachCard(card => card.AnimIn()));
        await Task.WhenAll(all);
        SetBlock(false);
    }

    /// <summary>Shows the route of <paramref name="level"/>; with <paramref name="anim"/> behind the closed curtain.</summary>
    public async Task ShowLevelPreView(int level, bool anim)
    {
        // Without anim the map is switched at once and the input block is left alone, which suits
        // ShowAnim: there ShowCityAsync already holds both the curtain and the block.
        if (anim)
        {
            SetBlock(true);
            await CloseCloud();
        }

        levelMapManager?.ShowLevel(level);
        if (anim)
        {
            await OpenCloud();
            SetBlock(false);
        }
    }

    private async Task EachCard(Func<GateItem, Task> anim)
    {
        var started = new List<Task>();
        // Iterates over a copy, because AddGateItem may change the list during the awaited delays
        // and that would break the enumeration.
        foreach (var card in _gateList.ToList())
        {
            await GameTask.Delay(CardDelay);
            started.Add(anim(card));
        }

        // Cards start 0.1 s apart and overlap; the task ends when the slowest of them has
        // finished.
        await Task.WhenAll(started);
    }

    private Task CloseCloud() => cloud is null ? Task.CompletedTask : cloud.CloseCloud();

    private Task OpenCloud() => cloud is null ? Task.CompletedTask : cloud.OpenCloud();
}
