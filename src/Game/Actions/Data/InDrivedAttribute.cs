namespace ChinaHaul.Game.Actions.Data;

/// <summary>Binds an action's field to the blackboard entry of the same name (see <see cref="ReflectDriveDataProvider"/>).</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class InDrivedAttribute : Attribute
{
}
