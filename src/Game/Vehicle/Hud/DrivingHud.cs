/*
 * Carries the references DrivingHudBuilder.Build returns after it has wired the canvas and its
 * controls. It has no logic of its own; the required init properties make the builder supply each
 * one and bar later reassignment.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Vehicle.Controls;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Vehicle.Hud;

/// <summary>The controls of a built driving screen, for the scene and for tests.</summary>
public sealed class DrivingHud
{
    public required Canvas Canvas { get; init; }

    public required UIInput Input { get; init; }

    public required Pad Left { get; init; }

    public required Pad Right { get; init; }

    public required Pad Accelerator { get; init; }

    public required Pad Brake { get; init; }

    public required DragPad Lever { get; init; }

    public required BtnHorn Horn { get; init; }

    public required Button View { get; init; }

    public required Button Reset { get; init; }

    /// <summary>
    /// Sits on the Reset button's object, whose click calls Recover.
    /// </summary>
    public required TruckRecovery Recovery { get; init; }

    public required ThreadInput CameraPad { get; init; }

    public required ControlsHelp Help { get; init; }
}
