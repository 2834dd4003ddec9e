namespace Tamsel.Kernel.Events;

/// <summary>What happened to a progress record. The names appear in statistics ids.</summary>
public enum WhatChanged
{
    None = 0,
    Added = 1,
    Removed = 2,
    Updated = 3,
    CountChanged = 4,
}
