using Tamsel.Cloud.Transport;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Network;
using Tamsel.Game.Progression.Storage;
using Tamsel.Kernel.Packing;
using Tamsel.Kernel.Settings;
using Tamsel.Kernel.States;
using tolv.common;
using tolv.vessa.databank.interop;
using IPackContainer = Norvex.IPackContainer;
using LevelConfig = Vessa.LevelConfig;

namespace Tamsel.Game.Progression;

// Where the bank is loaded from and saved to.
public sealed partial class ProgressionModul
{
    // A pulled bank replaces the stored one only once its levels have been found in the content, whatever the state by then.
    // One that fails that check is refused even where the stored one is kept.
    private (IDataBank Pulled, IDataBank? Stored)? _unconfirmedPull;

    private void ChooseStorage()
    {
        Fsm.Bind(new Offline(this));
        Fsm.Bind(new Connected(this));
        Fsm.Bind(new DeviceOnly(this));

        if (RuntimeSettings.GetSettings<AppRuntimeSettings>().progressionStorage == DataStorageTarget.Cloud)
            network.Follow(OnConnectionRegained, OnConnectionLost);
        else
            Fsm.RunState<DeviceOnly>();
    }

    private void OnConnectionRegained() => Fsm.RunState<Connected>();

    private void OnConnectionLost() => Fsm.RunState<Offline>();

    /// <summary>A way of keeping the bank. Each of them keeps it on the device.</summary>
    public abstract class ProgressionModulState(ProgressionModul modul, string mode) : TinyState<ProgressionModul>(modul)
    {
        public override Task Begin()
        {
            Logger.WriteLog($"<color=orange>Progression running in {mode} mode.</color>");
            return Task.CompletedTask;
        }

        public virtual Task<IDataBank?> LoadAsync() => target.GetService<IService_ProgressionIO_Local>().LoadAsync();

        public virtual Task SaveAsync(IDataBank dataBank) =>
            target.GetService<IService_ProgressionIO_Local>().SaveAsync(dataBank);

        /// <summary>The loaded bank, or what takes its place, once the content is there to check its levels against.</summary>
        public async Task<IDataBank?> ConfirmAsync(IDataBank dataBank, LevelConfig levels)
        {
            var device = target.GetService<IService_ProgressionIO_Local>();
            if (target._unconfirmedPull is not var (pulled, stored))
                return device.Confirm(dataBank, levels);

            // The pulled bank is checked even where the device's has come further, since the cloud's is what a push replaces.
            target._unconfirmedPull = null;
            if (ProgressCheck.FaultIn(pulled, levels, isPulled: true) is { } fault)
            {
                target.GetService<IService_ProgressionIO_Remote>().Refuse(fault);
                if (pulled == dataBank)
                    return stored is null ? null : device.Confirm(stored, levels);
            }

            if (pulled != dataBank)
                return PushIfAhead(device.Confirm(dataBank, levels));

            await device.SaveAsync(pulled);
            SyncLedger.MarkTaken(pulled);
            TellIfReplaced(stored, pulled);
            return device.Confirm(pulled, levels);
        }

        // Progress is kept whole, so whatever the device had gained since its last push is gone: a player may well ask where.
        private static void TellIfReplaced(IDataBank? stored, IDataBank pulled)
        {
            if (stored is not null && ((IPackContainer)stored).ToPack() != ((IPackContainer)pulled).ToPack())
                EngineLog.Info($"The progress in the cloud, at level {SyncLedger.Reach(pulled) + 1}, takes the place of the one on "
                    + $"this computer, at level {SyncLedger.Reach(stored) + 1}.");
        }

        // The device's saves of its own reach the cloud only once the cloud's bank has been found to be behind them and usable.
        private IDataBank? PushIfAhead(IDataBank? kept)
        {
            if (kept is not null && SyncLedger.IsAhead)
                target.GetService<IService_ProgressionIO_Remote>().SaveAsync(kept).Forget();
            return kept;
        }
    }

    /// <summary>The cloud is not used.</summary>
    public sealed class DeviceOnly(ProgressionModul modul) : ProgressionModulState(modul, "Device Only");

    /// <summary>The cloud is wanted but out of reach.</summary>
    public sealed class Offline(ProgressionModul modul) : ProgressionModulState(modul, "Offline");

    /// <summary>The cloud holds the bank as well.</summary>
    public sealed class Connected(ProgressionModul modul) : ProgressionModulState(modul, "Online")
    {
        private IService_ProgressionIO_Remote Cloud => target.GetService<IService_ProgressionIO_Remote>();

        // Even a device with saves of its own pulls first: another one may have come further in the meantime.
        public override async Task<IDataBank?> LoadAsync() => await Choose(await base.LoadAsync());

        /// <summary>Pulls the cloud's bank, and tells which of it and the device's the player goes on with.</summary>
        public async Task<IDataBank?> Choose(IDataBank? stored)
        {
            var pulled = ServerSilence.IsSilent ? WithoutWaiting() : await Cloud.LoadAsync();
            if (pulled is null)
            {
                // The cloud holds none, or none that could be had: the push looks at it again before it goes.
                if (stored is not null && SyncLedger.IsAhead)
                    Cloud.SaveAsync(stored).Forget();
                return stored;
            }

            target._unconfirmedPull = (pulled, stored);
            return stored is not null && SyncLedger.Keeps(stored, pulled) ? stored : pulled;
        }

        // The start has waited out one time-out of the server already, and goes on as it does when the server is away.
        private static IDataBank? WithoutWaiting()
        {
            EngineLog.Info("The server has stopped answering, so the start does not wait for the progress in the cloud.");
            return null;
        }

        // No card or popup waits on the cloud: the push goes on behind, one at a time, and logs its own outcome.
        public override async Task SaveAsync(IDataBank dataBank)
        {
            await base.SaveAsync(dataBank);
            Cloud.SaveAsync(dataBank).Forget();
        }
    }
}
