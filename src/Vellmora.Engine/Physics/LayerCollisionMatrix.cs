namespace Vellmora.Engine.Physics;

/// <summary>Which of the 32 layers collide with which; symmetric, everything collides at first.</summary>
internal sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] m_rows = new uint[LayerCount];

    public LayerCollisionMatrix() => Array.Fill(m_rows, uint.MaxValue);

    /// <summary>Grows whenever a pair changes, so fixtures know to take their new filter.</summary>
    public int Version { get; private set; }

    /// <summary>The mask bit of a layer; a layer outside 0..31 counts as layer 0.</summary>
    public static uint Bit(int layer) => 1u << Normalize(layer);

    public static int Normalize(int layer) => (uint)layer < LayerCount ? layer : 0;

    /// <summary>The layers that <paramref name="layer"/> collides with, one bit each.</summary>
    public uint CollidesWith(int layer) => m_rows[Normalize(layer)];

    public bool Get(int layerA, int layerB) => (m_rows[Validate(layerA)] & (1u << Validate(layerB))) != 0;

    public void Set(int layerA, int layerB, bool collide)
    {
        var a = Validate(layerA);
        var b = Validate(layerB);
        if (Get(a, b) == collide)
        {
            return;
        }

        if (collide)
        {
            m_rows[a] |= 1u << b;
            m_rows[b] |= 1u << a;
        }
        else
        {
            m_rows[a] &= ~(1u << b);
            m_rows[b] &= ~(1u << a);
        }

        Version++;
    }

    private static int Validate(int layer) =>
        (uint)layer < LayerCount
            ? layer
            : throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");
}
