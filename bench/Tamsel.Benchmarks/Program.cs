using System.Globalization;
using Tamsel.Benchmarks;
using Tamsel.Benchmarks.Measurements;
using Tamsel.Benchmarks.Processes;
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
        SmallPulls.Measure();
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
Children.EndWithTheBenchmark();
try
{
    Table.WriteHeader();
    foreach (var (name, measure) in groups)
    {
        if (args.Length == 0 || args.Contains(name))
            measure();
    }
}
catch (Exception error) when (!Children.AreStopping)
{
    Children.EndAll();
    Console.Out.Flush();
    Console.Error.WriteLine($"The benchmark stopped: {Children.MessageOf(error)}");
    return 1;
}
catch when (Children.AreStopping)
{
    // What the signal ended fails here; the signal's handler tells why and ends the process.
    Thread.Sleep(Timeout.Infinite);
}

return 0;
