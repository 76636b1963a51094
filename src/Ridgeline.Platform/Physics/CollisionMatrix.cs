namespace Ridgeline.Platform.Physics;

/// <summary>Which of the 32 collision layers collide with which; every pair collides until switched off.</summary>
internal sealed class CollisionMatrix
{
    public const int LayerCount = 32;

    // Bit b of row a is set while layers a and b collide; rows stay symmetric.
    private readonly uint[] _rows = new uint[LayerCount];

    public CollisionMatrix() => Array.Fill(_rows, uint.MaxValue);

    public bool Collides(int a, int b) => (_rows[a] & (1u << b)) != 0;

    /// <summary>The layers that collide with <paramref name="layer"/>, as a layer mask.</summary>
    public int MaskFor(int layer) => unchecked((int)_rows[layer]);

    public void Set(int a, int b, bool collide)
    {
        Check(a, nameof(a));
        Check(b, nameof(b));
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

    public static void Check(int layer, string name)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(name, layer, "Layers are 0 to 31.");
    }
}
