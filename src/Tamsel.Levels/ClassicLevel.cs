using Norvex;

namespace Tamsel.Levels;

/// <summary>The level record of this game: nine columns, eight rows, a front and a back layer.</summary>
[PlayfieldConstraint(Columns, Rows, Depth)]
public class ClassicLevel : DaradeLevelBase
{
    public const int Columns = 9;
    public const int Rows = 8;
    public const int Depth = 2;

    public static readonly GridExtents Extents = new(Columns, Rows, Depth);

    [Pack] public int TestInt { get; set; }
}
