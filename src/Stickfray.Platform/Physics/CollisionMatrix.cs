namespace Stickfray.Platform.Physics;

/// <summary>Which layer pairs collide: one bit row per layer, kept symmetric. Every pair collides until told otherwise.</summary>
internal sealed class CollisionMatrix
{
    private readonly uint[] _rows = new uint[32];

    public CollisionMatrix()
    {
        for (var i = 0; i < 32; i++)
        {
            _rows[i] = uint.MaxValue;
        }
    }

    public bool Collide(int a, int b) => (_rows[a] & (1u << b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        if (collide)
        {
            _rows[a] |= 1u << b;
            _rows[b] |= 1u << a;
        }
        else
        {
            _rows[a] &= ~(1u << b);
            _rows[b] &= ~(1u << a);
        }
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int Row(int layer) => unchecked((int)_rows[layer]);
}
