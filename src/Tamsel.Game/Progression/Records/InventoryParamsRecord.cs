/*
 * Keeps the player's balance and experience as a single record under a fixed key, with a starting
 * balance and 0 experience when it is fresh.
 */
using Norvex;
using tolv.vessa.common;
using tolv.vessa.databank.interop;

namespace Tamsel.Game.Progression.Records;

/// <summary>The player's balance and experience.</summary>
public interface IInventoryParamsRecord : IProgressionStoreable
{
    const int MaxXp = 100;

    static string GetKey() => "params";

    Balance Balance { get; set; }

    /// <summary>Kept between 0 and <see cref="MaxXp"/>.</summary>
    int Xp { get; set; }

    string? DateStamp { get; set; }
    int RuntimePhaseInt { get; set; }
}

/// <inheritdoc cref="IInventoryParamsRecord"/>
public class InventoryParamsRecord : RecordBase, IInventoryParamsRecord
{
    private const int StartingCoins = 100;

    [Pack] public Balance Balance { get; set; } = new(new Price(CurrencyType.cuAD, StartingCoins));
    /// <summary>
    /// Clamped at each write: 130 is kept as 100 and -5 as 0. What exceeds the limit is lost, so
    /// adding 20 at 90 and then taking 20 off ends at 80.
    /// </summary>
    [Pack] public int Xp { get; set => field = Math.Clamp(value, 0, IInventoryParamsRecord.MaxXp); }
    [Pack] public string? DateStamp { get; set; }
    [Pack] public int RuntimePhaseInt { get; set; }

    public override string StorageKey => IInventoryParamsRecord.GetKey();
    public override DataBankFlags Flags => DataBankFlags.only_one | DataBankFlags.always_shelved;
}
