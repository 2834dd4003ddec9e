/*
 * Sets up what the other modules lean on, then hands over to a boot phase. Load connects the
 * installer's and the engine's logs and makes the packer; Deploy binds both phases to the state
 * machine and runs the one that ChoosePhase picks. The stored preference comes first in that
 * choice, then the setting for a first run.
 */
using Norvex;
using Tamsel.Engine;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Storage;
using Tamsel.Game.LocalAccess;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Settings;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Boot;

/// <summary>The module that is installed first and stays for the whole run.</summary>
public interface IBootModul : IVessaModul<NULLService, NULLEvent>;

/// <summary>Routes the logs, makes the shared packer, and runs the boot phase that installs everything else.</summary>
public sealed partial class BootModul
    : ModulBase<BootModul, BootModul.BootState, NULLService, NULLEvent>, IBootModul, IPersistentInstall
{
    private const string PhaseKey = nameof(LocalAccessKeys.runtime_phase);

    private bool isRunning;

    public static RuntimePhase RuntimePhase { get; set; }

    /// <summary>Makes the shared packer, and sends its messages to the engine log.</summary>
    public static void InitPacker()
    {
        // Assigned, so it replaces any earlier error handler, whereas the next line adds to the
        // handlers for plain messages.
        Norvex.Logger.e_LogError = EngineLog.Error;
        Norvex.Logger.e_Log += EngineLog.Info;
        Bootstrapper._packer = new Packer(ProgramAssemblies.All);
    }

    public override async Task Load()
    {
        await base.Load();
        Installer.e_log += line => Logger.WriteLog("[Installer] -> " + line);
        // Subscribed before the packer is made, so that errors it sends to the engine log are
        // forwarded too.
        EngineLog.Written += ReceiveEngineLog;
        Logger.WriteLog("[Boot] -> Loading.. ");
        EngineLog.Info("persistent: " + AppFolders.Data);
        EngineLog.Info("streaming: " + AppFolders.Shipped);
        InitPacker();
    }

    public override async Task Deploy()
    {
        await base.Deploy();
        Logger.WriteLog("[Boot] -> Deploying.. ");
        // Both phases are bound before either is run, which also lets Test switch to the default
        // phase later.
        Fsm.Bind(new ColdPhase(this));
        Fsm.Bind(new DefaultPhase(this));

        var phase = ChoosePhase();
        if (phase == RuntimePhase.Cold)
            Fsm.RunState<ColdPhase>();
        else if (phase == RuntimePhase.Default)
            Fsm.RunState<DefaultPhase>();
    }

    public override async Task Start()
    {
        await base.Start();
        // Changes only the label of forwarded errors, from "Setup" to "Runtime".
        isRunning = true;
    }

    /// <summary>Switches to the default phase, whatever is stored.</summary>
    public void Test() => Fsm.RunState<DefaultPhase>();

    public void OnDisable() => isRunning = true;

    private static RuntimePhase ChoosePhase()
    {
        // A stored name that is not a member of RuntimePhase makes Enum.Parse throw, so renaming a
        // member breaks launches that have the old name stored.
        if (Preferences.Has(PhaseKey))
            return Enum.Parse<RuntimePhase>(Preferences.GetString(PhaseKey));
        // Nothing is stored on this path, so the setting is read again at the next launch.
        if (RuntimeSettings.GetSettings<AppRuntimeSettings>().phaseOnFirstRun == RuntimePhase.Default)
            return RuntimePhase.Default;

        // Stored, so later launches stay cold until the preference is changed, even if the setting
        // changes.
        Preferences.SetString(PhaseKey, nameof(RuntimePhase.Cold));
        return RuntimePhase.Cold;
    }

    private void ReceiveEngineLog(string logString, string stackTrace, LogType type)
    {
        // Other lines are dropped here, among them the plain info lines that Load writes to the
        // engine log.
        if (type.IsFailure())
            Logger.WriteError($"<color=red>[{(isRunning ? "Runtime" : "Setup")} {type}]</color> -> {logString} \n {stackTrace}");
    }
}
