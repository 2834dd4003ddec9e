using Norvex;
using tolv.vessa.databank.interop;

namespace Tamsel.Game.Progression.Records;

/// <summary>When things last happened, each under an id chosen by its user.</summary>
public interface IInventoryStampRecord : IProgressionStoreable
{
    static string GetKey() => "stamps";

    List<IStamp> Stamps { get; set; }

    /// <summary>Updates the stamp of that id, or adds it.</summary>
    void Stamp(string id, string date, int iter, int levelIndex);

    IStamp? GetStamp(string id);
}

/// <summary>The date, iteration and level at which something last happened.</summary>
public interface IStamp : IPackable
{
    string? Id { get; set; }
    string? Date { get; set; }
    int Iter { get; set; }
    int LevelIndex { get; set; }
}

/// <inheritdoc cref="IInventoryStampRecord"/>
public class InventoryStampRecord : RecordBase, IInventoryStampRecord
{
    [Pack] public List<IStamp> Stamps { get; set; } = [];

    public override string StorageKey => IInventoryStampRecord.GetKey();
    public override DataBankFlags Flags => DataBankFlags.only_one | DataBankFlags.always_shelved;

    public void Stamp(string id, string date, int iter, int levelIndex)
    {
        if (GetStamp(id) is not { } stamp)
            Stamps.Add(stamp = new Stamp { Id = id });
        (stamp.Date, stamp.Iter, stamp.LevelIndex) = (date, iter, levelIndex);
    }

    public IStamp? GetStamp(string id) => Stamps.Find(stamp => stamp.Id == id);
}

/// <inheritdoc cref="IStamp"/>
public class Stamp : Packable, IStamp
{
    [Pack] public string? Id { get; set; }
    [Pack] public string? Date { get; set; }
    [Pack] public int Iter { get; set; }
    [Pack] public int LevelIndex { get; set; }
}
