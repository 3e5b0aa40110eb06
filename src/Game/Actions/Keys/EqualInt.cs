namespace ChinaHaul.Game.Actions.Keys;

/// <summary>Done while the blackboard integer <see cref="key"/> equals <see cref="value"/>.</summary>
public class EqualInt : AAction
{
    public string key = string.Empty;
    public int value;

    public override void Do() => condition = data is not null && data.TryGet<int>(key, out var current) && current == value;
}
