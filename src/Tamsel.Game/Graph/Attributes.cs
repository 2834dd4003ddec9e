namespace Tamsel.Game.Graph;

/// <summary>Whether a graph editor shows a connector.</summary>
public enum ConnFlag
{
    NONE = 0,
    HIDDEN = 1,
}

/// <summary>On which sides of a node a graph editor draws a connector.</summary>
public enum Alignement
{
    HOR = 0,
    VER = 1,
}

/// <summary>Marks a method as an in-port, named after the method.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class In(ConnFlag flag = ConnFlag.NONE, Alignement alignement = Alignement.HOR) : Attribute
{
    public readonly ConnFlag flag = flag;
    public readonly Alignement alignement = alignement;
}

/// <summary>Marks a method as an out-port, named after the method.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class Out(ConnFlag flag = ConnFlag.NONE, Alignement alignement = Alignement.HOR) : Attribute
{
    public readonly ConnFlag flag = flag;
    public readonly Alignement alignement = alignement;
}

/// <summary>Marks a property of a node or a logic block as a parameter.</summary>
[AttributeUsage(AttributeTargets.Property, AllowMultiple = true)]
public class Param(ConnFlag flag = ConnFlag.NONE) : Attribute
{
    public readonly ConnFlag flag = flag;

    /// <summary>The type is a hint for the graph editor and is not kept.</summary>
    public Param(Type type) : this() { }
}

/// <summary>A parameter that the graph editor edits as another type.</summary>
public sealed class ObjParam(Type editorType) : Param
{
    public readonly string? editorTypeStr = editorType.FullName;
}

/// <summary>Marks a property whose value is set on the node itself rather than through a connection.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class LocalParam(string? propertyName = null) : Attribute
{
    public readonly string? propertyName = propertyName;
}

/// <summary>Marks a parameter that is added to a node in the graph editor.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class DynamicParam(string? propertyName = null) : Attribute
{
    public readonly string? propertyName = propertyName;
}

/// <summary>Marks the method that runs when the state of its name is entered. The lowest order is the default state.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StateMethod(int state, bool writeToSlotOnEnter) : Attribute
{
    public readonly int state = state;
    public readonly bool writeToSlotOnEnter = writeToSlotOnEnter;
}

/// <summary>Marks a node's update method.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class YieldUpdate : Attribute;
