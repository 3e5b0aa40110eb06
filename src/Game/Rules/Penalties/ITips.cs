using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Rules;

/// <summary>The driving hints of the scene.</summary>
public interface ITips : IInterface
{
    int Lenght { get; }

    string Get(int id);
}
