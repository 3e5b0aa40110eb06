using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Traffic;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Tests.Driving;

/// <summary>A shipped level opened headless from the lobby, the truck on its start, keys in the test's hands.</summary>
internal sealed class LevelDrive : IDisposable
{
    public const float Frame = 0.02f;

    public LevelDrive(int level, bool traffic = false, Engine.Platform.IPreferenceStore? prefs = null)
    {
        // Without ads, as with --no-ads: no automatic interstitial pauses the drive.
        Game = new GameHarness(new GameOptions { ConfigUrl = null, NoAds = true }, prefs);
        Game.Prefs.SetInt(ChinaHaul.Game.UI.SettingUI.PrivacyKey, 1); // consented on an earlier run
        Game.BootToLobby();
        Game.Host.FrameTime = Frame;
        // As the level list does: the level being played is set before its scene opens.
        Game.Service<ILevel>()!.value = level - 1;
        Game.Service<IScene>()!.ToScene(SceneNames.LevelOffset + level - 1, true);
        Game.RequireScene(GameScenes.LevelName(level - 1));
        if (!traffic)
        {
            Game.Require<AiCarCounter>().max = 0;
        }

        Game.RunSeconds(1.5f);

        // The key help of the first drive, closed as a player would.
        Keys.SetKey(KeyCode.Return, true);
        Game.Step(2);
        Keys.SetKey(KeyCode.Return, false);
        Game.Step(2);
    }

    public GameHarness Game { get; }

    public InputState Keys => Game.Host.Input;

    public VehicleController Truck => VehicleController.ActivePlayerVehicle ?? throw new Xunit.Sdk.XunitException("No player truck.");

    public MapNavLine Line => Game.Require<MapNavLine>();

    /// <summary>The route line's points on the ground, in world space.</summary>
    public Vector3[] LinePoints => [.. Enumerable.Range(0, Line.line!.positionCount).Select(i => Line.WorldPoint(i) with { Y = 0f })];

    /// <summary>
    /// A daily distance milestone passed on the way: its pop-up holds the run until the gold is taken, so the
    /// driver takes it as a player would.
    /// </summary>
    public void ClaimDistanceAward()
    {
        var popup = GameObject.Find("DistanceAwardPopup");
        if (popup is not null && popup.activeInHierarchy)
        {
            Game.Host.Click(popup.GetComponentsInChildren<Button>().Single(b => b.name == "Claim"));
        }
    }

    /// <summary>Puts the truck at rest at a place on the ground, facing <paramref name="forward"/>.</summary>
    public void Place(Vector3 position, Vector3 forward)
    {
        var t = Truck.transform;
        t.SetPositionAndRotation(position with { Y = 0.3f }, MathEx.LookRotation(forward with { Y = 0f }));
        Truck.rigid!.velocity = Vector3.Zero;
        Truck.rigid.angularVelocity = Vector3.Zero;
        Game.Step(25);
    }

    /// <summary>Holds keys down for a number of seconds, calling <paramref name="each"/> every frame.</summary>
    public void Hold(float seconds, Action? each = null, params KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            Keys.SetKey(key, true);
        }

        for (var i = 0; i < seconds / Frame; i++)
        {
            Game.Step();
            each?.Invoke();
        }

        foreach (var key in keys)
        {
            Keys.SetKey(key, false);
        }

        Game.Step();
    }

    public void Dispose() => Game.Dispose();
}
