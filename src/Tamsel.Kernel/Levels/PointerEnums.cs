namespace Tamsel.Kernel.Levels;

/// <summary>The family of a content bundle. Names and numbers both appear in stored text.</summary>
public enum BundleCategory
{
    baked = 0,
    def = 1,
    seq = 2,
    con = 3,
}

/// <summary>A line of play through levels. Names and numbers both appear in stored text.</summary>
public enum LevelfrontType
{
    none = 0,
    cold = 1,
    standard = 2,
    streak = 3,
    daily = 4,
    collection = 5,
}
