namespace Vessa;

/// <summary>The kinds of reward that the reward box has a look for.</summary>
public enum RewardType { SOFT }
