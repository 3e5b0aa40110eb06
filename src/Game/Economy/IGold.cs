using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>The gold balance: a signed 32-bit number without bounds, kept in the preference store.</summary>
public interface IGold : IInterface
{
    int value { get; set; }
}
