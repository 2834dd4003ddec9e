/*
 * Defines the phases among which the boot module's state machine chooses, each one in essence a
 * list of interface and class pairs. Beginning a phase installs its list into the shared module
 * registry and then runs the main entry; ending it uninstalls again. The base class holds that
 * sequence, while a derived phase supplies only its name, its list and where its log lines go.
 * Both lists bind under the same interfaces where they overlap, so a module that asks for an
 * interface need not know which phase is running.
 */
using Tamsel.Engine.Logging;
using Tamsel.Game.Activation;
using Tamsel.Game.Ads;
using Tamsel.Game.Audio;
using Tamsel.Game.Conditions;
using Tamsel.Game.Configuration;
using Tamsel.Game.Developer;
using Tamsel.Game.Economy;
using Tamsel.Game.Engagement;
using Tamsel.Game.Flow;
using Tamsel.Game.Gameplay;
using Tamsel.Game.GracefulDeath;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Localization;
using Tamsel.Game.Metrics;
using Tamsel.Game.Network;
using Tamsel.Game.Progression;
using Tamsel.Game.Regions;
using Tamsel.Game.Resources;
using Tamsel.Game.Runtime;
using Tamsel.Game.Stats;
using Tamsel.Game.Store;
using Tamsel.Game.UI;
using Tamsel.Game.Users;
using Tamsel.Game.Versions;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.States;
using Vessa;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Boot;

public sealed partial class BootModul
{
    /// <summary>A boot phase: a list of modules that is installed when it begins and uninstalled when it ends.</summary>
    public abstract class BootState(BootModul target) : TinyState<BootModul>(target), IProgressionReporter
    {
        /// <summary>Never raised: a phase's progress is reported by the installer.</summary>
        public event Action<float, string>? e_progressChanged
        {
            // The accessors are empty because the interface demands the event, and a subscriber is
            // simply not kept.
            add { }
            remove { }
        }

        /// <summary>
        /// Appears only in the log lines for the beginning and end of the phase.
        /// </summary>
        protected abstract string Name { get; }
        public abstract IBindingKeyValuePair[] Moduls { get; }

        /// <summary>
        /// Has nothing to do by default, since the work of a phase starts in Begin.
        /// </summary>
        public virtual Task Deploy() => Task.CompletedTask;

        public override async Task Begin()
        {
            Log($"<color=orange>Booting up {Name} Phase.</color>");
            // The registry is the one that Bootstrapper searches for the runtime module after it
            // has installed the boot module. Progress runs here and not for the boot module's own
            // installation, so the loading bar follows the phase's modules.
            await Installer.Install(Moduls, runProgress: true, CoreDomain.LoadedModuls).HaltOnFailure();
            // Comes after the awaited installation, so the main entry does not run before the
            // modules are in place.
            Installer.RunMain();
        }

        public override Task End()
        {
            Log($"<color=orange>{Name} Phase ending..</color>");
            // The task is handed to the caller, who must await it before relying on the modules
            // being gone.
            return Installer.UninstallAll();
        }

        /// <summary>
        /// Left to each phase because they write to different logs: the cold phase to the engine
        /// log directly, the default phase through the common logger.
        /// </summary>
        protected abstract void Log(string line);
    }

    /// <summary>A first launch on built-in content alone. It is unfinished: none of its modules is a main entry.</summary>
    public sealed class ColdPhase(BootModul target) : BootState(target)
    {
        protected override string Name => "Cold";

        /// <summary>
        /// Flow, progression, level, resources and activation are bound to cold classes under the
        /// interfaces that the default phase uses too; the other five pairs are the same in both
        /// lists. The array is built anew at each read, so changing a returned array does not
        /// change the phase.
        /// </summary>
        public override IBindingKeyValuePair[] Moduls =>
        [
            Installer.Pair<IDevModul, DevModul>(),
            Installer.Pair<IGameModul, GameModul>(),
            Installer.Pair<ILocalAccessModul, LocalAccessModul>(),
            Installer.Pair<IAudioModul, AudioModul>(),
            Installer.Pair<IFlowModul, ColdFlowModul>(),
            Installer.Pair<IProgressionModul, ColdProgressionModul>(),
            Installer.Pair<ILevelModul, ColdLevelModul>(),
            Installer.Pair<IResourcesModul, ColdResourcesModul>(),
            Installer.Pair<IActivationModul, ColdActivationModul>(),
            Installer.Pair<IRuntimeModul, RuntimeModul>(),
        ];

        protected override void Log(string line) => EngineLog.Info(line);
    }

    /// <summary>The whole game. Steps without an execution order run in the order of this list.</summary>
    public sealed class DefaultPhase(BootModul target) : BootState(target)
    {
        protected override string Name => "Default";

        /// <summary>
        /// Moving a pair can change the start-up order of its module. IRuntimeModul has to stay in
        /// the list of each phase, because Bootstrapper throws when it has a context-build solver
        /// and finds no such module in the registry.
        /// </summary>
        public override IBindingKeyValuePair[] Moduls =>
        [
            Installer.Pair<IEconomyModul, EconomyModul>(),
            Installer.Pair<IDevModul, DevModul>(),
            Installer.Pair<IVersionModul, VersionModul>(),
            Installer.Pair<IGameModul, GameModul>(),
            Installer.Pair<IResourcesModul, ResourcesModul>(),
            Installer.Pair<IUIModul, UIModul>(),
            Installer.Pair<INetworkModul, NetworkModul>(),
            Installer.Pair<IConfigurationModul, ConfigurationModul>(),
            Installer.Pair<IProgressionModul, ProgressionModul>(),
            Installer.Pair<IActivationModul, ActivationModul>(),
            Installer.Pair<ILocalAccessModul, LocalAccessModul>(),
            Installer.Pair<IAdsModul, AdsModul>(),
            Installer.Pair<IUserModul, UserModul>(),
            Installer.Pair<ISecurityModul, SecurityModul>(),
            Installer.Pair<IGracefulDeathModul, GracefulDeathModul>(),
            Installer.Pair<IFlowModul, FlowModul>(),
            Installer.Pair<ILevelModul, LevelModul>(),
            Installer.Pair<IStoreModul, StoreModul>(),
            Installer.Pair<IEngagementModul, EngagementModul>(),
            Installer.Pair<IAudioModul, AudioModul>(),
            Installer.Pair<IRuntimeModul, RuntimeModul>(),
            Installer.Pair<IConditionModul, ConditionModul>(),
            Installer.Pair<ILocalizationModul, LocalizationModul>(),
            Installer.Pair<IMetricsModul, MetricsModul>(),
            Installer.Pair<IStatsModul, StatsModul>(),
            Installer.Pair<IGeoModul, GeoModul>(),
            Installer.Pair<IRegionModul, RegionModul>(),
        ];

        protected override void Log(string line) => Logger.WriteLog(line);
    }
}
