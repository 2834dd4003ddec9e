using Tamsel.Engine.Tasks;

namespace Tamsel.Kernel.Installation;

/// <summary>Takes the instances of one installation through Load, Deploy and Start, and reports the progress.</summary>
internal sealed class Deployment(BindableEntry[] entries)
{
    // Each module counts once for its Load and once for its Deploy; services do not count.
    private readonly int _workLoad = 2 * entries.Count(entry => entry.bindable is IDeployableModul);
    private int _workPointer;

    private float Fraction => _workLoad == 0 ? 0f : (float)_workPointer / _workLoad;

    public async Task Run(bool reportCompletion)
    {
        await RunPass(OrderTarget.Load, deployable => deployable.Load(), "Loading.. ", "load");
        Log("Loaded FINISHED");

        await RunPass(OrderTarget.Deploy, deployable => deployable.Deploy(), "Deploying.. ", "deploy");
        Log("DEPLOYED FINISHED");
        if (reportCompletion)
            Installer.progress?.Invoke(1f, "Completed");

        await StartTogether();
        Log("Start FINISHED");
    }

    private async Task RunPass(OrderTarget pass, Func<IDeployable, Task> step, string progressText, string logLabel)
    {
        foreach (var entry in entries.OrderBy(entry => entry.RankIn(pass)))
        {
            if (entry.bindable is not IDeployable deployable)
                continue;

            Installer.progress?.Invoke(Fraction, progressText + entry);
            if (deployable is IDeployableModul)
                _workPointer++;
            await step(deployable);
            Log($"{logLabel}: {deployable} {Fraction}");
        }
    }

    private Task StartTogether()
    {
        var starts = new List<Task>();
        foreach (var entry in entries)
        {
            if (entry.bindable is IDeployable deployable)
                starts.Add(deployable.Start());
            Log($"{entry.bindable}");
        }
        return Wait.All(starts);
    }

    private static void Log(string text) => Installer.Log($"<color=magenta> ----- {text}</color>");
}
