/*
 * Tells the on-screen pedals apart; one whose kind is never set is Gas, the zero value.
 */
namespace ChinaHaul.Vehicles.Controller.Controls;

public enum PedalKind
{
    Gas = 0,
    Brake = 1,
    Handbrake = 2,
}
