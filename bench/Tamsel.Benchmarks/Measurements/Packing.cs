using System.Diagnostics;
using System.Text.Json;
using Norvex;
using Tamsel.Engine;
using Tamsel.Game.Boot;

namespace Tamsel.Benchmarks.Measurements;

/// <summary>The packed text against System.Text.Json, on a saved game's progress bank and on many copies of it.</summary>
internal static class Packing
{
    public static void Measure()
    {
        using var saved = FullestLevel.SavedGame();
        string text = File.ReadAllText(saved["local_progression"]);

        GameAssemblies.Register();
        var packer = new Packer(ProgramAssemblies.All.Append(typeof(Banks).Assembly));

        // Time that grew faster than the graph would show as a ratio that climbs with the size.
        Compare("10,000 banks in one graph", packer, GraphOf(10_000, packer, text), rounds: 6);
        Compare("1,000 banks in one graph", packer, GraphOf(1000, packer, text), rounds: 40);
        Compare("a progress bank", packer, packer.Unpack<IPackContainer>(text)!, rounds: 40, repeats: 1000);
    }

    private static Banks GraphOf(int copies, Packer packer, string text)
    {
        var banks = new Banks { Items = [.. Enumerable.Range(0, copies).Select(_ => packer.Unpack<IPackContainer>(text)!)] };

        // Copies that kept their ids would be packed as one.
        foreach (var packable in PackableJson.ObjectsIn(banks))
            packable.NXGuid = NXGuid.empty;
        return banks;
    }

    private static void Compare(string what, Packer packer, IPackContainer graph, int rounds, int repeats = 1)
    {
        var options = PackableJson.OptionsFor(graph);
        var type = graph.GetType();
        string packed = packer.Pack(graph), json = JsonSerializer.Serialize(graph, type, options);
        if (packer.Pack((IPackContainer)JsonSerializer.Deserialize(json, type, options)!).Length != packed.Length)
            throw new InvalidOperationException("The JSON does not hold what the packed text holds.");

        var times = BestTimes(rounds, repeats,
            () => packer.Pack(graph), () => JsonSerializer.Serialize(graph, type, options),
            () => packer.Unpack(packed, type), () => JsonSerializer.Deserialize(json, type, options));
        Table.Ratio($"pack {what}", Amount.Of(times[0]), "System.Text.Json", Amount.Of(times[1]), limit: 2);
        Table.Ratio($"unpack {what}", Amount.Of(times[2]), "System.Text.Json", Amount.Of(times[3]), limit: 2);
    }

    // The best round is one in which the code had been optimised and nothing else had the processor.
    private static TimeSpan[] BestTimes(int rounds, int repeats, params Action[] jobs)
    {
        var times = Enumerable.Range(0, rounds).Select(_ => Array.ConvertAll(jobs, job => Time(job, repeats))).ToList();
        return [.. jobs.Select((_, job) => times.Min(round => round[job]))];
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
