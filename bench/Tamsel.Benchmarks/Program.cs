using System.Globalization;
using Tamsel.Benchmarks;
using Tamsel.Benchmarks.Measurements;
using Tamsel.Testing;

// The heap comes first: later, what the other launches leave behind would be counted too and flatter its ratio.
var groups = new OrderedDictionary<string, Action>
{
    ["heap"] = Heap.Measure,
    ["frames"] = () => Isolation.Run(Frames.Measure),
    ["packing"] = () => Isolation.Run(Packing.Measure),
    ["window"] = RealWindow.Measure,
    ["saves"] = SlowSaves.Measure,
    ["server"] = () =>
    {
        ServerUnderLoad.Measure();
        HostileAddress.Measure();
        HostileFloods.Measure();
        SteadyCallers.Measure();
        ServerHolders.Measure();
    },
};

if (args.Except(groups.Keys).Any())
{
    Console.Error.WriteLine($"Name some of {string.Join(", ", groups.Keys)}, or none to measure everything.");
    return 2;
}

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
Table.WriteHeader();
foreach (var (name, measure) in groups)
{
    if (args.Length == 0 || args.Contains(name))
        measure();
}

return 0;
