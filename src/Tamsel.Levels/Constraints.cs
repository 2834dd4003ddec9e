namespace Tamsel.Levels;

/// <summary>Names the size of the playfield that a level class is made for.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class PlayfieldConstraintAttribute(int x, int y, int z) : Attribute
{
    public readonly GridExtents extents = new(x, y, z);
}

/// <summary>Marks a class that constrains single tiles.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class TileConstraintAttribute : Attribute;
