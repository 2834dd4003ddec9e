using System.Diagnostics;
using System.Text.Json;
using Norvex;
using Tamsel.Engine;
using Tamsel.Game.Boot;

namespace Tamsel.Benchmarks.Measurements;

/// <summary>The packed text against System.Text.Json, on a saved game's progress bank and on many copies of it.</summary>
internal static class Packing
{
    private const int Copies = 1000;
    private const int Rounds = 15;

    public static void Measure()
    {
        using var saved = FullestLevel.SavedGame();
        string text = File.ReadAllText(saved["local_progression"]);

        GameAssemblies.Register();
        var packer = new Packer(ProgramAssemblies.All.Append(typeof(Banks).Assembly));
        var bank = packer.Unpack(text)!;
        var banks = new Banks { Items = [.. Enumerable.Range(0, Copies).Select(_ => packer.Unpack(text)!)] };

        // Copies that kept their ids would be packed as one.
        foreach (var packable in PackableJson.ObjectsIn(banks))
            packable.NXGuid = NXGuid.empty;

        var (pack, unpack) = Compare("a progress bank", packer, bank, repeats: Copies);
        var (packMany, unpackMany) = Compare($"{Copies:N0} banks in one graph", packer, banks, repeats: 1);
        Table.Ratio("pack and unpack in that graph, per bank", Amount.Of((packMany + unpackMany) / Copies),
            "a bank alone", Amount.Of(pack + unpack), limit: 2);
    }

    private static (TimeSpan Pack, TimeSpan Unpack) Compare(string what, Packer packer, IPackContainer graph, int repeats)
    {
        var options = PackableJson.OptionsFor(graph);
        var type = graph.GetType();
        string packed = packer.Pack(graph), json = JsonSerializer.Serialize(graph, type, options);
        if (packer.Pack((IPackContainer)JsonSerializer.Deserialize(json, type, options)!).Length != packed.Length)
            throw new InvalidOperationException("The JSON does not hold what the packed text holds.");

        var times = TimeInTurns(repeats,
            () => packer.Pack(graph), () => JsonSerializer.Serialize(graph, type, options),
            () => packer.Unpack(packed), () => JsonSerializer.Deserialize(json, type, options));
        Table.Ratio($"pack {what}", Amount.Of(times[0]), "System.Text.Json", Amount.Of(times[1]), limit: 2);
        Table.Ratio($"unpack {what}", Amount.Of(times[2]), "System.Text.Json", Amount.Of(times[3]), limit: 2);
        return (times[0], times[2]);
    }

    // Taking turns spreads a busy spell of the machine over all of them. The early rounds only get the code optimised.
    private static TimeSpan[] TimeInTurns(int repeats, params Action[] jobs)
    {
        var rounds = Enumerable.Range(0, 2 * Rounds).Select(_ => Array.ConvertAll(jobs, job => Time(job, repeats))).ToList();
        return [.. jobs.Select((_, job) => rounds.Skip(Rounds).Select(round => round[job]).Median())];
    }

    private static TimeSpan Time(Action job, int repeats)
    {
        GC.Collect();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < repeats; i++)
            job();
        return Stopwatch.GetElapsedTime(start) / repeats;
    }

    /// <summary>The root of the large graph.</summary>
    public sealed class Banks : PackContainer
    {
        [Pack] public List<IPackContainer> Items { get; set; } = [];
    }
}
