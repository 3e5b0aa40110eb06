using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Rules.Penalties;

/// <summary>The driving hints of the scene.</summary>
public interface ITips : IInterface
{
    int Lenght { get; }

    string Get(int id);
}
