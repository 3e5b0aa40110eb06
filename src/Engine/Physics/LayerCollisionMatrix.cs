namespace ChinaHaul.Engine.Physics;

/// <summary>Which pairs of layers collide (and trigger); every pair does until told otherwise.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly uint[] _ignored = new uint[32];

    public bool Collides(int a, int b) => (_ignored[a] & (1u << b)) == 0;

    public void Ignore(int a, int b, bool ignore)
    {
        Check(a);
        Check(b);
        if (ignore)
        {
            _ignored[a] |= 1u << b;
            _ignored[b] |= 1u << a;
        }
        else
        {
            _ignored[a] &= ~(1u << b);
            _ignored[b] &= ~(1u << a);
        }
    }

    /// <summary>The mask of the layers that layer <paramref name="layer"/> collides with.</summary>
    public int CollisionMask(int layer)
    {
        Check(layer);
        return (int)~_ignored[layer];
    }

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        }
    }
}
