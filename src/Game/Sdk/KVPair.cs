namespace ChinaHaul.Game.Sdk;

/// <summary>One named string parameter of an analytics event.</summary>
public sealed record KVPair
{
    public KVPair(string k, string v)
    {
        key = k;
        value = v;
    }

    public string key { get; }

    public string value { get; }
}
