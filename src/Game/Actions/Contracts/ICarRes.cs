using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>The truck resource: the truck templates, the truck in use and the live truck.</summary>
public interface ICarRes : IInterface
{
    /// <summary>Shop index of the truck in use.</summary>
    int useId { get; set; }

    /// <summary>Component <typeparamref name="T"/> of the live truck, or null.</summary>
    T? GetCarCmp<T>()
        where T : class;

    /// <summary>The template at a shop index, or null outside the list.</summary>
    Transform? GetTemplate(int index);
}
