using Norvex;
using tolv.vessa.databank.interop;

namespace Tamsel.Game.Progression.Records;

/// <summary>A good that the player owns. How many is the count of its entry in the bank.</summary>
public interface IInventoryItemRecord : IProgressionStoreable
{
    /// <summary>Unset in the fresh record that stands for a good which is not owned.</summary>
    IVirtualGoodMeta Meta { get; set; }
}

/// <inheritdoc cref="IInventoryItemRecord"/>
public class InventoryItemRecord : RecordBase, IInventoryItemRecord
{
    [Pack] public IVirtualGoodMeta Meta { get; set; } = null!;

    public override string StorageKey => Meta?.Id!;
    public override DataBankFlags Flags => DataBankFlags.none;
}
