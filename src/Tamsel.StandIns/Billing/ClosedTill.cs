/*
 * Answers purchases and queries in two steps: the call empties a result field, and a later
 * callback fills it for the caller to poll through the matching getter.
 */
using Tamsel.Game.Store;

namespace Tamsel.StandIns.Billing;

/// <summary>Billing without a store: there are no products, and no purchase succeeds.</summary>
public sealed class ClosedTill : IBillingPlugin
{
    private string? _purchaseResult;
    private string? _queryResult;

    public Conduct Conduct { get; set; }

    public void Initialize() => RefuseIfFailing();

    public string GetStatus() => "no store is connected";

    public void PurchaseProduct(string id) =>
        Answer("""{"success":false, "reason":"no store is connected"}""", text => _purchaseResult = text);

    public string? GetLastPurchaseResult() => _purchaseResult;

    public void QuerySkuDetails(string[] ids) => Answer("[]", text => _queryResult = text);

    public string? GetLastQueryResult() => _queryResult;

    private void Answer(string text, Action<string?> keep)
    {
        // Throws before the field is touched, so a failing call leaves the previous result
        // readable.
        RefuseIfFailing();
        // Emptied at once, so that a poll cannot take the last call's result for this one's. A
        // silent till leaves it null.
        keep(null);
        if (Conduct != Conduct.StaySilent)
            Later.Run(() => keep(text));
    }

    private void RefuseIfFailing()
    {
        if (Conduct == Conduct.Fail)
            throw new InvalidOperationException("Billing is out of order.");
    }
}
