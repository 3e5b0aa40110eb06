/*
 * Loads the shop rows in Awake and answers questions about trucks from them and from ownership
 * keys in the preference store. Two numberings run side by side: the shop index (a row's place in
 * the table) and the truck's carId, with GetInfoByIndex and GetCarIndex leading from one to the
 * other. Start matches the sign-in rewards against the rows, so it needs the reading in Awake done
 * first. GetState merges the marks into one number per truck.
 */
using System.Globalization;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy.SignIn;
using ChinaHaul.Game.UI.Art;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Economy;

/// <summary>The shop table and the ownership marks of the trucks.</summary>
public sealed class ShopConfig : Behaviour, IShopConfig
{
    public const string TablePath = "tables/shop.txt";
    public const int SignInState = 4;

    /// <summary>The table's text; read from <see cref="TablePath"/> when not set by the scene.</summary>
    public string? table;
    public Sprite[] pictures = [];
    public List<ShopInfo> infos = [];
    public HashSet<int> signOwn = [];
    public List<int> freeOwn = [];

    private readonly Dictionary<int, Sprite> _map = [];
    private ICarRes? _carRes;
    private ISignConfig? _signConfig;

    public event Action<int>? onOwn;

    public int Length => infos.Count;

    public IReadOnlyList<int> FreeCars => freeOwn;

    public static string OwnedKey(int carId) => string.Format(CultureInfo.InvariantCulture, "ShopCarData.car{0}", carId);

    protected override void Awake()
    {
        Read(table ?? TableFiles.Load(TablePath));
        foreach (var picture in pictures)
        {
            // The number is what follows the first two characters: a name like "ab12" gives key
            // 12. A later picture with the same number replaces the earlier one.
            if (picture.name.Length > 2 && int.TryParse(picture.name[2..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            {
                _map[number] = picture;
            }
            else
            {
                Log.Error($"The truck picture \"{picture.name}\" carries no truck number after its first two characters.");
            }
        }
    }

    /// <summary>The trucks that are sign-in rewards show as such until claimed.</summary>
    protected override void Start()
    {
        if (_signConfig is null)
        {
            return;
        }

        for (var step = 0; step < _signConfig.Length; step++)
        {
            // The reward's id serves as a shop index here, so it goes through the row to reach the
            // carId that signOwn holds.
            if (_signConfig.GetData(step) is CarData car && GetInfoByIndex(car.id) is { } row)
            {
                signOwn.Add(row.carId);
            }
        }
    }

    /// <summary>Reads the rows; a broken row stops the reading with an error and the rows before it stay.</summary>
    public void Read(string? text)
    {
        try
        {
            TextAssetEx.Deserialize(text, fields =>
            {
                var row = ShopInfo.Parse(fields);
                infos.Add(row);
                if (row.lookAdUnlock > 0)
                {
                    freeOwn.Add(row.carId);
                }
            });
        }
        catch (FormatException e)
        {
            // A row is added only after it has parsed whole, so with three good rows a broken
            // fourth is reported as row 4.
            Log.Error($"The shop table stops at row {infos.Count + 1}: {e.Message}");
        }
    }

    public bool isUnlocked(int carId) => true;

    public void Unlock(int carId)
    {
    }

    /// <summary>
    /// The key's presence decides, not its value; the table's first truck is owned without a key.
    /// </summary>
    public bool isOwened(int carId) =>
        EngineRuntime.Require().Prefs.HasKey(OwnedKey(carId)) || (infos.Count > 0 && infos[0].carId == carId);

    public void Owen(int index)
    {
        if (GetInfoByIndex(index) is not { } row)
        {
            Log.Warning($"There is no truck at shop index {index} to own.");
            return;
        }

        StorageMgr.Instance.SetInt(OwnedKey(row.carId), 0);
        onOwn?.Invoke(row.carId);
    }

    public int GetState(int carId)
    {
        // Ownership is tested first, so a truck marked as a sign-in reward or video truck leaves
        // that state once owned.
        if (isOwened(carId))
        {
            var inUse = _carRes is not null && GetInfoByIndex(_carRes.useId)?.carId == carId;
            return inUse ? 0 : 1;
        }

        if (signOwn.Contains(carId))
        {
            return SignInState;
        }

        return freeOwn.Contains(carId) ? 5 : 2;
    }

    public ShopInfo? GetInfoByIndex(int index) => index >= 0 && index < infos.Count ? infos[index] : null;

    /// <summary>
    /// Gives -1 when no row has this carId.
    /// </summary>
    public int GetCarIndex(int carId) => infos.FindIndex(r => r.carId == carId);

    public Sprite? GetCarUI(int carId) => _map.GetValueOrDefault(carId) ?? UiArt.Current.Find(TruckPictures.PictureName(carId), optional: true);

}
