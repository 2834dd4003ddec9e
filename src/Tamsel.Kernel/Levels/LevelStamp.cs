using Norvex;

namespace Tamsel.Kernel.Levels;

/// <summary>A value noted for a level at some time.</summary>
public interface ILevelStamp : IPackable
{
    int Level { get; set; }
    int Levelfront { get; set; }
    string? Value { get; set; }
    string? DateTime { get; set; }
}

/// <summary>The packed form of a level stamp.</summary>
public class LevelStamp : Packable, ILevelStamp
{
    [Pack] public int Level { get; set; }
    [Pack] public int Levelfront { get; set; }
    [Pack] public string? Value { get; set; }
    [Pack] public string? DateTime { get; set; }
}
