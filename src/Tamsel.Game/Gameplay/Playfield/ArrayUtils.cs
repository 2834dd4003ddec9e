namespace Tamsel.Game.Gameplay.Playfield;

/// <summary>Seeded choices from arrays.</summary>
public static class ArrayUtils
{
    /// <summary>Draws elements without repeating one until all have been drawn.</summary>
    public static T[] SelectNonLinearElements<T>(T[] array, int count, int seed)
    {
        if (array.Length == 0)
            return [];

        // Which icons a level shows depends on this generator's exact sequence.
        var random = new System.Random(seed);
        var chosen = new List<T>();
        var used = new HashSet<int>();
        while (chosen.Count < count)
        {
            if (used.Count == array.Length)
                used.Clear();

            var index = random.Next(array.Length);
            if (used.Add(index))
                chosen.Add(array[index]);
        }

        return [.. chosen];
    }
}
