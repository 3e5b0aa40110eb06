using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Rules.Lights;

/// <summary>The player's vehicle and camera of the moment, as the light checks read and set them.</summary>
public interface IActiveVehicle : IInterface
{
    /// <summary>The player's vehicle now; null when there is none.</summary>
    Transform? Vehicle { get; }

    /// <summary>The camera that follows the player's vehicle; null when there is none.</summary>
    Camera? PlayerCamera { get; }

    bool HighBeamHeadLightsOn { get; }

    bool LowBeamHeadLightsOn { get; }

    /// <summary>Switches the player vehicle's headlights (nothing without a vehicle).</summary>
    void SetHeadLights(bool lowBeam, bool highBeam);

    /// <summary>The player vehicle's turn indicator; null when it has none.</summary>
    ITurnIndicator? Indicator { get; }

    /// <summary>Whether a lamp belongs to a vehicle (its own head, tail and indicator lamps).</summary>
    bool IsVehicleLight(GameObject lamp);
}
