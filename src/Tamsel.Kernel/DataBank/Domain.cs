using tolv.common;
using tolv.vessa.databank.interop;

namespace tolv.vessa.databank;

/// <summary>Announces new banks without setting off the start-up of <see cref="Domain"/>.</summary>
public static class DataBankDomainEvents
{
    public static event Action<IDataBank>? e_databank_created;

    internal static void RaiseCreated(IDataBank bank) => e_databank_created?.Invoke(bank);
}

/// <summary>The events of all banks, and the latest bank of each storeable type made since its first use.</summary>
public static class Domain
{
    private static readonly Dictionary<Type, IDataBank> _databanks = [];

    static Domain()
    {
        Logger.WriteInfo("DataBank Domain is ready.");
        DataBankDomainEvents.e_databank_created += Register;
    }

    public static event Action<IDataBank, IDataBankStoreable?>? e_storeable_created;

    public static event Action<IDataBank, IDataBankStoreable?>? e_storeable_deleted;

    /// <summary>Raised with "value" or "count", the entry and its record.</summary>
    public static event Action<string, IMaybe, IDataBankStoreable?>? e_storeable_modified;

    /// <summary>Calling this is enough to run the static constructor.</summary>
    public static void Init() { }

    public static IDataBank[] GetBanks() => [.. _databanks.Values];

    internal static void RaiseCreated(IDataBank bank, IDataBankStoreable? record) => e_storeable_created?.Invoke(bank, record);

    internal static void RaiseDeleted(IDataBank bank, IDataBankStoreable? record) => e_storeable_deleted?.Invoke(bank, record);

    internal static void RaiseModified(string property, IMaybe entry, IDataBankStoreable? record) =>
        e_storeable_modified?.Invoke(property, entry, record);

    private static void Register(IDataBank bank)
    {
        var isKnown = _databanks.ContainsKey(bank.DataStoreableType);
        _databanks[bank.DataStoreableType] = bank;
        Logger.WriteInfo(isKnown ? "-- databank reassigned in domain" : "-- databank created in domain");
    }
}
