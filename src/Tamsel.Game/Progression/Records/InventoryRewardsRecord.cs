using Norvex;
using tolv.vessa.databank.interop;

namespace Tamsel.Game.Progression.Records;

/// <summary>Rewards that a finished level has earned and whose popup has not been accepted yet.</summary>
public class InventoryRewardsRecord : RecordBase
{
    public const string Key = "rewards";

    [Pack] public List<WaitingReward> Waiting { get; set; } = [];

    public override string StorageKey => Key;
    public override DataBankFlags Flags => DataBankFlags.only_one;
}

/// <summary>What one waiting reward gives.</summary>
public class WaitingReward : Packable
{
    [Pack] public int TypeInt { get; set; }
    [Pack] public string? Id { get; set; }
    [Pack] public int Amount { get; set; }
}
