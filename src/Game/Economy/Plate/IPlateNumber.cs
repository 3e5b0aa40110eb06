using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy.Plate;

/// <summary>The player's licence plate: province character, letter and five letters or digits.</summary>
public interface IPlateNumber : IInterface
{
    char province { get; set; }

    char letter { get; set; }

    string value { get; set; }
}
