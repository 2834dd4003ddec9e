namespace Tamsel.Game.Engagement;

/// <summary>How well a level was played.</summary>
public enum RewardWeight
{
    Very_Low = 0,
    Low = 1,
    Medium = 2,
    High = 3,
    Very_High = 4,
    Perfect = 5,
}

/// <summary>Sorts performances into bands.</summary>
public static class RewardWeights
{
    /// <summary>A level without a turn budget, as every daily is, has a weight that is not a number: that is perfect.</summary>
    public static RewardWeight BandOf(float weight) => weight switch
    {
        < 0.2f => RewardWeight.Very_Low,
        < 0.4f => RewardWeight.Low,
        < 0.6f => RewardWeight.Medium,
        < 0.8f => RewardWeight.High,
        < 1f => RewardWeight.Very_High,
        _ => RewardWeight.Perfect,
    };
}
