using ChinaHaul.Game.Economy.Plate;
using ChinaHaul.Game.Economy.Shop;
using ChinaHaul.Game.Economy.SignIn;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.Economy.TruckOffer;

namespace ChinaHaul.Game.Economy;

/// <summary>The economy's screens of the lobby, built together on one canvas (see <see cref="Build"/>).</summary>
public sealed class LobbyEconomyScreens
{
    public required GaragePanel Garage { get; init; }

    public required SignInPanel SignIn { get; init; }

    public required StationsPanel Stations { get; init; }

    public required StationLevelCheckPanel StationCheck { get; init; }

    public required PushCarPanel PushCar { get; init; }

    public required PlatePanel Plate { get; init; }

    /// <summary>
    /// Builds the garage, sign-in, stations, start check, truck offer and plate screens on a lobby canvas, in
    /// that order (later ones lie over earlier ones). All start closed; the plate dialog and the truck offer
    /// open by themselves when due.
    /// </summary>
    /// <summary>The screens in the order they were built.</summary>
    public IEnumerable<Component> All => [Garage, SignIn, Stations, StationCheck, PushCar, Plate];

    public static LobbyEconomyScreens Build(Transform canvas) => new()
    {
        Garage = GaragePanelBuilder.Build(canvas),
        SignIn = SignInPanelBuilder.Build(canvas),
        Stations = StationPanelsBuilder.BuildLobby(canvas),
        StationCheck = StationPanelsBuilder.BuildCheck(canvas),
        PushCar = PushCarPanelBuilder.Build(canvas),
        Plate = PlatePanelBuilder.Build(canvas),
    };
}
