namespace Tamsel.Game.Runtime.Spatial;

/// <summary>The powers of two that an <see cref="int"/> can hold.</summary>
public enum P2
{
    _1 = 1 << 0,
    _2 = 1 << 1,
    _4 = 1 << 2,
    _8 = 1 << 3,
    _16 = 1 << 4,
    _32 = 1 << 5,
    _64 = 1 << 6,
    _128 = 1 << 7,
    _256 = 1 << 8,
    _512 = 1 << 9,
    _1024 = 1 << 10,
    _2048 = 1 << 11,
    _4096 = 1 << 12,
    _8192 = 1 << 13,
    _16384 = 1 << 14,
    _32768 = 1 << 15,
    _65536 = 1 << 16,
    _131072 = 1 << 17,
    _262144 = 1 << 18,
    _524288 = 1 << 19,
    _1048576 = 1 << 20,
    _2097152 = 1 << 21,
    _4194304 = 1 << 22,
    _8388608 = 1 << 23,
    _16777216 = 1 << 24,
    _33554432 = 1 << 25,
    _67108864 = 1 << 26,
    _134217728 = 1 << 27,
    _268435456 = 1 << 28,
    _536870912 = 1 << 29,
    _1073741824 = 1 << 30,
}

/// <summary>A box whose sides are powers of two.</summary>
public sealed class P2Size(P2 x, P2 y, P2 z)
{
    public P2 x = x;
    public P2 y = y;
    public P2 z = z;

    /// <summary>The smallest box that can be subdivided: two on every side.</summary>
    public static P2Size Zero => new(P2._2, P2._2, P2._2);

    public int GetX() => (int)x;
    public int GetY() => (int)y;
    public int GetZ() => (int)z;

    public override string ToString() => $"({x}, {y}, {z})";
}
