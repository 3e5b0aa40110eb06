using System.Diagnostics;
using System.Globalization;
using ChinaHaul.Engine.Platform;
using ChinaHaul.Game;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Plate;
using ChinaHaul.Game.Economy.Shop;
using ChinaHaul.PurchaseCrashRunner;

// Usage: ChinaHaul.PurchaseCrashRunner <data folder> <kill after write>
// Boots the game to the lobby on the preference file of the data folder, with gold enough for the second
// truck of the shop, prints "ready <gold> <price> <truck id>", then presses the garage's buy button. The
// store is told to save and the process kills itself right after the purchase's write number <kill after
// write> (0: never; then it prints "bought" and exits normally).
if (args.Length != 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var killAfter))
{
    Console.Error.WriteLine("usage: ChinaHaul.PurchaseCrashRunner <data folder> <kill after write>");
    return 2;
}

const int StartGold = 100_000;
const int TruckIndex = 1;

Log.ConsoleEnabled = false;
var file = SqlitePreferenceStore.OpenInDataFolder(args[0]);
var store = new KillingStore(file);
store.SetInt(ProKey.isRunGrade, 0);
store.SetInt(PlateNumberUI.ShownKey, 0);
store.SetInt(Gold.Key, StartGold);
using var host = new EngineHost(
    GameLaunch.CreateSceneList(new GameOptions { ConfigUrl = null, NoAds = true }),
    new EngineHostOptions { Preferences = store, DataPath = args[0] });
host.Start(GameLaunch.StartScene);
if (!host.RunUntil(() => host.ActiveScene.name == SceneNames.Lobby, 20f))
{
    Console.Error.WriteLine("the lobby did not open");
    return 1;
}

var button = EngineObject.FindObjectOfType<BuyCarBtn>(includeInactive: true);
var shop = ReflectionEx.GetShared<IShopConfig>();
if (button is null || button.shopCarData is null || shop?.GetInfoByIndex(TruckIndex) is not { } row)
{
    Console.Error.WriteLine("no garage buy button or no second truck");
    return 1;
}

button.shopCarData.SelectId = TruckIndex;
file.Save();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ready {StartGold} {row.gold} {row.carId}"));
Console.Out.Flush();

store.KillAfter = killAfter;
button.OnClick();
file.Save();
Console.WriteLine("bought");
return 0;

namespace ChinaHaul.PurchaseCrashRunner
{
    /// <summary>
    /// Passes everything to the real store; once armed, it counts the writes, and after the chosen one has
    /// gone through it has the store save what it was handed and kills the process on the spot.
    /// </summary>
    internal sealed class KillingStore(IPreferenceStore inner) : IPreferenceStore
    {
        private int _writes;

        /// <summary>The write after which the process dies (0: none); counting starts when set.</summary>
        public int KillAfter { get; set; }

        public string? Problem => inner.Problem;

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public bool HasKey(string key) => inner.HasKey(key);

        public void SetInt(string key, int value) => Write(() => inner.SetInt(key, value));

        public void SetFloat(string key, float value) => Write(() => inner.SetFloat(key, value));

        public void SetString(string key, string value) => Write(() => inner.SetString(key, value));

        public void DeleteKey(string key) => Write(() => inner.DeleteKey(key));

        public void DeleteAll() => Write(inner.DeleteAll);

        public void BeginBatch() => inner.BeginBatch();

        public void EndBatch() => inner.EndBatch();

        public void Save() => inner.Save();

        public void Dispose() => inner.Dispose();

        private void Write(Action write)
        {
            write();
            if (KillAfter > 0 && ++_writes == KillAfter)
            {
                inner.Save();
                using var self = Process.GetCurrentProcess();
                self.Kill();
                Thread.Sleep(Timeout.Infinite);
            }
        }
    }
}
