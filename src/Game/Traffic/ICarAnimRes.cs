using ChinaHaul.Engine.Animation;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Traffic;

/// <summary>The animated showroom models of the trucks, by truck.</summary>
public interface ICarAnimRes : IInterface
{
    /// <summary>The showroom model of truck <paramref name="id"/>, or null.</summary>
    Animator? GetAnimCar(int id);

    void Add(Animator animator, int id);

    void HideAll();
}
