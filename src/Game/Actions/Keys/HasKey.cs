using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Actions.Keys;

/// <summary>Done while the presence flag exists (or is absent, when <see cref="isInverse"/>).</summary>
public class HasKey : AAction
{
    public bool isInverse;
    public string key = string.Empty;

    public override void Do() => condition = KeyUsed.isUsed(key) != isInverse;
}
