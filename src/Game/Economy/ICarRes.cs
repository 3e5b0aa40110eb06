using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>The trucks: the templates in shop order, the truck in use and the live truck of the scene.</summary>
public interface ICarRes : IInterface
{
    /// <summary>The number of truck templates.</summary>
    int Length { get; }

    /// <summary>The shop index of the truck in use.</summary>
    int useId { get; set; }

    /// <summary>Clones the truck in use and remembers it as the live truck (null when there is no template for it).</summary>
    Transform? InstanceCar();

    /// <summary>Clones the truck in use at a world position and remembers it as the live truck.</summary>
    Transform? InstanceCar(Vector3 startPos);

    /// <summary>The live truck, or null once it is destroyed.</summary>
    Transform? GetRuntimeCar();

    void SetRuntimeCar(Transform car);

    void ResetValue();

    void Mute(bool m);

    T? GetCarCmp<T>()
        where T : class;

    T? GetTemplateCarCmp<T>(int carId)
        where T : class;

    Transform? GetTemplate(int index);
}
