using ChinaHaul.Engine.Animation;

namespace ChinaHaul.Game.Traffic;

/// <summary>The showroom's animated truck models, built once per truck and kept for the scene.</summary>
public sealed class CarAnimRes : Behaviour, ICarAnimRes
{
    private readonly Dictionary<int, Animator> _clones = [];

    public Animator? GetAnimCar(int id) => _clones.TryGetValue(id, out var animator) && animator.IsAlive() ? animator : null;

    /// <summary>Keeps <paramref name="animator"/> for truck <paramref name="id"/> unless the truck has one already.</summary>
    public void Add(Animator animator, int id) => _clones.TryAdd(id, animator);

    public void HideAll()
    {
        foreach (var animator in _clones.Values)
        {
            if (animator.IsAlive())
            {
                animator.gameObject.SetActive(false);
            }
        }
    }
}
