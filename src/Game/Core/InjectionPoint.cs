using System.Reflection;

namespace ChinaHaul.Game.Core;

/// <summary>A field that the registry fills: its declared type is a service interface.</summary>
internal sealed class InjectionPoint(FieldInfo info)
{
    public Type FieldType { get; } = info.FieldType;

    public string Name => info.Name;

    public bool Accepts(object instance) => FieldType.IsInstanceOfType(instance);

    public void Set(object target, object instance) => info.SetValue(target, instance);
}
