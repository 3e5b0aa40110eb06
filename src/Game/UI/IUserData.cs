using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI;

/// <summary>A money value for the shared UI kit, held in memory only.</summary>
public interface IUserData : IInterface
{
    int money { get; set; }
}
