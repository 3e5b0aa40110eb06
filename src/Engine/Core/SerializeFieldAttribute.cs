namespace ChinaHaul.Engine.Core;

/// <summary>
/// Marks a non-public field as part of an object's authored state: it is copied when a template is cloned,
/// like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
