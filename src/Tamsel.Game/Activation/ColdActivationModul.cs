/*
 * Prepares a progression for the cold phase and uses a marker file to do so only once while the
 * marker lasts. Load creates and saves the progression when the marker is absent, and returns
 * early when it is present. Undeploy deletes the marker, so the next Load after it starts afresh.
 */
using Tamsel.Engine.Logging;
using Tamsel.Engine.Storage;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Progression;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Settings;

namespace Tamsel.Game.Activation;

/// <summary>The cold phase's activation: marks its first launch and creates the progression. It has no manifest.</summary>
public sealed class ColdActivationModul
    : ModulBase<ColdActivationModul, NULLState<ColdActivationModul>, IActivationService, ActivationEvents>, IActivationModul
{
    private IProgressionModul progression = null!;

    public Manifest_App? Manifest =>
        throw new InvalidOperationException("Manifest doesn't exist in cold runtime phase. Please stop calling this shit.");

    public bool IsFirstRun => throw new NotImplementedException();

    private static string MarkerPath => RuntimeSettings.GetSettings<AppRuntimeSettings>().ColdPath;

    [Install]
    public void Install(IProgressionModul progression) => this.progression = progression;

    public override async Task Load()
    {
        // Lets the entry behaviour build the context tree before anything is deployed, as in the default phase.
        await Wait.NextFrame();
        if (SavedFiles.Exists(MarkerPath))
        {
            EngineLog.Info("<color=orange>** NOT First Cold Launch **</color>");
            return;
        }

        EngineLog.Info("<color=orange>** First Cold Launch **</color>");
        // The file is empty because Load tests only whether it exists.
        SavedFiles.WriteText(MarkerPath, "");
        await progression.CreateProgression();
        // A later Load that finds the marker creates nothing, so the new progression is saved at
        // once.
        await progression.SaveAsync();
    }

    public override async Task Undeploy() => SavedFiles.Delete(MarkerPath);

    /// <summary>
    /// The call itself returns normally and the error surfaces when the task is awaited, whereas
    /// Manifest throws as soon as it is read.
    /// </summary>
    public Task LoadManifest() => Task.FromException(
        new InvalidOperationException("Manifest cannot be loaded in cold runtime phase. Please stop calling this shit."));

    public Task<bool> Refresh() => Task.FromException<bool>(new NotImplementedException());
}
