using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>The truck-reward animation of the sign-in screen.</summary>
public interface ISignAnim : IInterface
{
    void Show(int id);
}
