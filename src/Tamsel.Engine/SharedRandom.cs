namespace Tamsel.Engine;

/// <summary>The random source that the whole program shares; anyone may reseed it.</summary>
public static class SharedRandom
{
    private static Random _source = new();

    /// <summary>A number from 0 up to 1.</summary>
    public static float Value => _source.NextSingle();

    public static void Seed(int seed) => _source = new Random(seed);

    /// <summary>A source of its own, which no later seed reaches.</summary>
    public static Random Fork() => new(_source.Next());

    /// <summary>A whole number from <paramref name="min"/> up to, but without, <paramref name="max"/>.</summary>
    public static int Range(int min, int max) => max > min ? _source.Next(min, max) : min;
}
