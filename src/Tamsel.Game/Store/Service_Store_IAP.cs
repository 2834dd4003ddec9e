/*
 * Connects the store module to the platform's billing. Load builds the bridge through Initialize,
 * then awaits its status and logs it; an exception from either step is logged and goes no further.
 * Status, product queries and purchases pass straight to the bridge, so Initialize has to run
 * before them.
 */
using tolv.common;
using Tamsel.Engine.Logging;
using Tamsel.Game.Boot;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Store;

/// <summary>Purchases with real money.</summary>
public interface IService_Store_IAP : IStoreService, IBillingBridge;

/// <summary>Starts the billing bridge and forwards to it. The game runs on when billing cannot be started.</summary>
public sealed class Service_Store_IAP : DeployableServiceBase, IService_Store_IAP
{
    private IBillingBridge? bridge;

    /// <summary>
    /// Throws while the field is null. The forwarding methods are not async, so the exception
    /// reaches their caller directly and not through the returned task.
    /// </summary>
    private IBillingBridge Bridge => bridge ?? throw new InvalidOperationException("Billing has not been started.");

    public override async Task Load()
    {
        await base.Load();
        try
        {
            Initialize();
            var status = await GetStatus();
            Logger.WriteLog("Billing status: " + status);
            EngineLog.Info($"---------------- Billing status: {status} ----------------");
        }
        catch (Exception error)
        {
            var line = "Error initializing billing: " + error.Message;
            Logger.WriteLog(line);
            EngineLog.Error(line);
        }
    }

    public void Initialize()
    {
        // The field is set before the bridge's own Initialize runs, so later calls still reach the
        // bridge if that call throws.
        bridge = new AndroidBillingBridge(PlatformServices.Billing);
        bridge.Initialize();
    }

    public Task<string> GetStatus() => Bridge.GetStatus();

    public Task<string> QueryProducts(string[] ids, float timeoutSeconds, float pollDelay) =>
        Bridge.QueryProducts(ids, timeoutSeconds, pollDelay);

    public Task<string> PurchaseProduct(string id, float timeoutSeconds, float pollDelay) =>
        Bridge.PurchaseProduct(id, timeoutSeconds, pollDelay);
}
