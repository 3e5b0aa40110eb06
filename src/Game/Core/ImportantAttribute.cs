namespace ChinaHaul.Game.Core;

/// <summary>Priority of a service implementation: higher wins; a class without the marker has priority 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ImportantAttribute(int index) : Attribute
{
    public readonly int index = index;
}
