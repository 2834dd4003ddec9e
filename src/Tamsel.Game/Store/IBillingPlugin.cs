namespace Tamsel.Game.Store;

/// <summary>The platform's real-money store. It keeps its latest answers, which are null or empty while there is none.</summary>
public interface IBillingPlugin
{
    void Initialize();
    string GetStatus();
    void PurchaseProduct(string id);
    string? GetLastPurchaseResult();
    void QuerySkuDetails(string[] ids);
    string? GetLastQueryResult();
}
