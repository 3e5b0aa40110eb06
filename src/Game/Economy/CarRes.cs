using System.Globalization;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Economy;

/// <summary>
/// The truck templates in shop order, the truck in use (persisted) and the live truck of the scene.
/// Templates are matched to shop rows by the number in their names ("t_3" is truck 3). The live truck is
/// cloned with its service fields filled, like everything the game clones at run time.
/// </summary>
public sealed class CarRes : Behaviour, ICarRes, IInitializable
{
    public const string UseKey = "CarRes.useId";

    public bool useSaved = true;
    public CarParam?[] cars = [];

    private readonly Dictionary<int, GameObject> _carGoDic = [];
    private int _useID = -1;
    private Transform? _curCar;
    private IShopConfig? _shopConfig;

    public int Length => cars.Length;

    public int useId
    {
        get
        {
            if (_useID == -1)
            {
                _useID = useSaved ? StorageMgr.Instance.GetInt(UseKey, 0) : 0;
            }

            return _useID;
        }
        set
        {
            if (value == useId)
            {
                return;
            }

            _useID = value;
            EventManager.Instance.EventCall(EventTag.CarChanged);
            if (useSaved)
            {
                StorageMgr.Instance.SetInt(UseKey, value);
            }
        }
    }

    /// <summary>The truck number in a template name ("t_12" is 12), or null.</summary>
    public static int? NumberOf(string name) =>
        name.Length > 2 && int.TryParse(name[2..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : null;

    protected override void Awake() => SceneManager.sceneLoaded += ForgetDeadCar;

    protected override void OnDestroy() => SceneManager.sceneLoaded -= ForgetDeadCar;

    public void Initialize()
    {
        foreach (var car in cars)
        {
            if (car is not null && NumberOf(car.gameObject.name) is { } number)
            {
                _carGoDic[number] = car.gameObject;
            }
        }
    }

    protected override void Start()
    {
        if (_shopConfig is null)
        {
            return;
        }

        var ordered = new CarParam?[Math.Max(_shopConfig.Length, cars.Length)];
        for (var i = 0; i < _shopConfig.Length; i++)
        {
            var number = _shopConfig.GetInfoByIndex(i)!.carId;
            ordered[i] = _carGoDic.TryGetValue(number, out var go) ? go.GetComponent<CarParam>() : null;
            if (ordered[i] is null)
            {
                Log.Warning($"There is no truck template for truck {number} of the shop.");
            }
        }

        cars = ordered;
    }

    public Transform? InstanceCar() => Place(template => ObjectEx.Instantiate(template));

    public Transform? InstanceCar(Vector3 startPos) => Place(template => ObjectEx.Instantiate(template, startPos, Quaternion.Identity));

    /// <summary>The truck of a closed scene is let go: held here, it would keep that whole scene in memory.</summary>
    private void ForgetDeadCar(Scene loaded)
    {
        if (_curCar is not null && !_curCar.IsAlive())
        {
            _curCar = null;
        }
    }

    public Transform? GetRuntimeCar() => _curCar.IsAlive() ? _curCar : null;

    public void SetRuntimeCar(Transform car) => _curCar = car;

    public void ResetValue() => GetCarCmp<ControledCar>()?.ResetValue();

    public void Mute(bool m) => GetCarCmp<ControledCar>()?.Mute(m);

    public T? GetCarCmp<T>()
        where T : class => GetRuntimeCar()?.GetComponent<T>();

    public T? GetTemplateCarCmp<T>(int carId)
        where T : class => _carGoDic.TryGetValue(carId, out var go) ? go.GetComponent<T>() : null;

    public Transform? GetTemplate(int index) => index >= 0 && index < cars.Length ? cars[index]?.transform : null;

    private Transform? Place(Func<GameObject, GameObject> clone)
    {
        var index = useId;
        if (index < 0 || index >= cars.Length || cars[index] is not { } template)
        {
            Log.Error($"There is no truck template for shop index {index}; no truck is placed.");
            _curCar = null;
            return null;
        }

        _curCar = clone(template.gameObject).transform;
        return _curCar;
    }
}
