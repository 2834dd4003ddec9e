namespace Tamsel.LevelTool.Files;

/// <summary>One folder of levels. Level numbers run on from chapter to chapter.</summary>
public sealed record Chapter(bool Daily, int Number, int Length)
{
    public static IReadOnlyList<Chapter> All { get; } =
    [
        .. Enumerable.Range(0, 10).Select(number => new Chapter(Daily: false, number, Length: 20)),
        .. Enumerable.Range(0, 6).Select(number => new Chapter(Daily: true, number, Length: 61)),
    ];

    public string Name => $"seq_{(Daily ? "daily" : "standard")}_default_{Number}";

    public IEnumerable<int> Levels => Enumerable.Range(Number * Length, Length);
}
