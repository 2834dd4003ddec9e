using Norvex;
using tolv.vessa.databank.interop;

namespace Tamsel.Game.Progression.Records;

/// <summary>A record of the player's progress.</summary>
public interface IProgressionStoreable : IDataBankStoreable;

/// <summary>Base of the progress records.</summary>
public abstract class RecordBase : Packable, IProgressionStoreable
{
    /// <summary>The id under which a fresh record was asked for. It is not stored.</summary>
    protected string? _overrideID;

    public abstract string StorageKey { get; }
    public abstract DataBankFlags Flags { get; }

    public virtual void OverrideId(string id) => _overrideID = id;
}
