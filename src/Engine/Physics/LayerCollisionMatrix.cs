namespace Seasoned.Engine.Physics;

/// <summary>Which of the 32 physics layers collide with which; symmetric, everything by default.</summary>
internal sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] _masks = new uint[LayerCount];

    public LayerCollisionMatrix() => Array.Fill(_masks, uint.MaxValue);

    /// <summary>Whether objects on layers <paramref name="a"/> and <paramref name="b"/> collide.</summary>
    public bool Collides(int a, int b) => (_masks[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> collide or not, both ways.</summary>
    public void Set(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            _masks[a] |= 1u << b;
            _masks[b] |= 1u << a;
        }
        else
        {
            _masks[a] &= ~(1u << b);
            _masks[b] &= ~(1u << a);
        }
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a bit mask.</summary>
    public int GetMask(int layer)
    {
        CheckLayer(layer);
        return unchecked((int)_masks[layer]);
    }

    /// <summary>Sets the layers that <paramref name="layer"/> collides with, keeping the matrix symmetric.</summary>
    public void SetMask(int layer, int mask)
    {
        CheckLayer(layer);
        for (int other = 0; other < LayerCount; other++)
            Set(layer, other, (mask & (1 << other)) != 0);
    }

    /// <summary>Throws naming the value when <paramref name="layer"/> is not 0..31.</summary>
    public static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A physics layer is 0 to {LayerCount - 1}, got {layer}.");
    }
}
