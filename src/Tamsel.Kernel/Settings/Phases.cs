namespace Tamsel.Kernel.Settings;

/// <summary>The boot phase: a first launch on built-in content, or the full start.</summary>
public enum RuntimePhase
{
    Cold = 0,
    Default = 1,
}

/// <summary>How far a build is from release.</summary>
public enum AppProductionPhase
{
    Development = 0,
    Testing = 1,
    Production = 2,
}

/// <summary>The cloud environment that a build talks to.</summary>
public enum DeploymentPhase
{
    Staging = 0,
    Production = 1,
    UNSTAGED = 100,
}

/// <summary>Where a kind of player data is kept.</summary>
public enum DataStorageTarget
{
    Device = 0,
    Cloud = 1,
}
