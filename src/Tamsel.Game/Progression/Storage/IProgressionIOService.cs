using tolv.vessa.databank.interop;
using Vessa;

namespace Tamsel.Game.Progression.Storage;

/// <summary>A place that keeps the whole progress bank.</summary>
public interface IProgressionIOService : IProgressionService
{
    /// <summary>The kept bank, or null when there is none or it cannot be had.</summary>
    Task<IDataBank?> LoadAsync();

    Task SaveAsync(IDataBank dataBank);
}

/// <summary>Keeps the bank in a file on the device.</summary>
public interface IService_ProgressionIO_Local : IProgressionIOService
{
    /// <summary>
    /// The loaded bank if its levels are the content's, which makes it the backup; otherwise the file is set aside and the
    /// backup read instead, if it passes. Null when neither can be used.
    /// </summary>
    IDataBank? Confirm(IDataBank dataBank, LevelConfig levels);
}

/// <summary>Keeps the bank in the cloud. A failed exchange is logged and does not reach the caller.</summary>
public interface IService_ProgressionIO_Remote : IProgressionIOService
{
    /// <summary>A pull has had the cloud's answer in this run: a bank, even a refused one, or word that it holds none.</summary>
    bool HasPulled { get; }

    /// <summary>The pulled bank cannot be the player's: it is not used, and no push goes over it.</summary>
    void Refuse(string fault);

    /// <summary>The content is there: a pull that no one else checks is checked against its levels from now on.</summary>
    void CheckPullsAgainst(LevelConfig levels);
}

/// <summary>Base for further storage services.</summary>
public abstract class ServiceProgressionIOBase;
