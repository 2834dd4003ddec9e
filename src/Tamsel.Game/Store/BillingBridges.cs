using Tamsel.Engine.Tasks;

namespace Tamsel.Game.Store;

/// <summary>The link to a real-money store. Answers are the store's own texts; durations are seconds of game time.</summary>
public interface IBillingBridge
{
    void Initialize();
    Task<string> GetStatus();
    Task<string> PurchaseProduct(string id, float timeoutSeconds, float pollDelay);
    Task<string> QueryProducts(string[] ids, float timeoutSeconds, float pollDelay);
}

/// <summary>Hands a request to the billing plug-in and polls for its answer.</summary>
public sealed class AndroidBillingBridge : IBillingBridge
{
    private readonly IBillingPlugin billingBridge;

    public AndroidBillingBridge(IBillingPlugin plugin)
    {
        billingBridge = plugin;
        Initialize();
    }

    public void Initialize() => billingBridge.Initialize();

    public async Task<string> GetStatus() => billingBridge.GetStatus();

    public async Task<string> PurchaseProduct(string id, float timeoutSeconds, float pollDelay)
    {
        billingBridge.PurchaseProduct(id);
        return await Poll(billingBridge.GetLastPurchaseResult, timeoutSeconds, pollDelay)
            ?? """{"success":false, "reason":"timeout"}""";
    }

    public async Task<string> QueryProducts(string[] ids, float timeoutSeconds, float pollDelay)
    {
        billingBridge.QuerySkuDetails(ids);
        return await Poll(billingBridge.GetLastQueryResult, timeoutSeconds, pollDelay) ?? "TIMEOUT";
    }

    private static async Task<string?> Poll(Func<string?> lastAnswer, float timeoutSeconds, float pollDelay)
    {
        for (var elapsed = 0f; elapsed < timeoutSeconds; elapsed += pollDelay > 0 ? pollDelay : GameTime.Delta)
        {
            if (lastAnswer() is { Length: > 0 } answer)
                return answer;
            await (pollDelay > 0 ? Wait.Seconds(pollDelay) : Wait.NextFrame());
        }

        return null;
    }
}

/// <summary>A bridge without a store, for trying out callers: it waits for the whole time-out and gives a fixed text.</summary>
public sealed class TestBillingBridge : IBillingBridge
{
    public void Initialize() { }

    public Task<string> GetStatus() => Task.FromResult("TestBillingBridge initialized");

    public async Task<string> PurchaseProduct(string id, float timeoutSeconds, float pollDelay)
    {
        await Wait.Seconds(timeoutSeconds);
        return $$"""{"success":true, "sku":{{System.Text.Json.JsonSerializer.Serialize(id)}}}""";
    }

    public async Task<string> QueryProducts(string[] ids, float timeoutSeconds, float pollDelay)
    {
        await Wait.Seconds(timeoutSeconds);
        return $"[{string.Join(',', ids)}]";
    }
}
