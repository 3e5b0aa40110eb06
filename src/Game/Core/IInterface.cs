namespace ChinaHaul.Game.Core;

/// <summary>Marker of every service interface: the registry keeps one instance per such interface and fills every field typed with one.</summary>
public interface IInterface
{
}
