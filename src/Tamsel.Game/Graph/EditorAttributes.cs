using tolv.cloud.common;

namespace Tamsel.Game.Graph;

/// <summary>Tells the graph editor where a container's text goes.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class KContainerExport(BundleType contentBundleType, string? contentBundleName) : Attribute
{
    public readonly string? explicitPath;
    public readonly BundleType contentBundleType = contentBundleType;
    public readonly string? contentBundleName = contentBundleName;

    public KContainerExport(BundleType contentBundleType) : this(contentBundleType, contentBundleType.ToString()) { }

    public KContainerExport(string path) : this(BundleType.def_flow, null) => explicitPath = path;
}

/// <summary>Tells the graph editor under which heading a container is listed.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class KContainerGroup(KContainerGroup.Group group, string? subcategory = null) : Attribute
{
    public readonly Group group = group;
    public readonly string? subcategory = subcategory;

    /// <summary>The headings.</summary>
    public enum Group
    {
        NONE = 0,
        Actor = 1,
        Stage = 2,
        Take = 3,
        Prop = 4,
        Handle = 5,
        Item = 6,
        Overseer = 7,
        SO = 8,
        GameScript = 9,
        Story = 10,
        ActorNarrative = 11,
        Sandbox = 12,
        OpenAI = 13,
        Flow = 20,
        Gameflow = 21,
        Chapterflow = 22,
    }
}

/// <summary>Describes a container to the graph editor.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class KContainerDescription(string description) : Attribute
{
    public readonly string description = description;
}

/// <summary>Describes a node to the graph editor.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class NodeInfo : Attribute
{
    public string? Info { get; set; }
}

/// <summary>Offers an enumeration to the graph editor.</summary>
[AttributeUsage(AttributeTargets.Enum)]
public sealed class VorlokEnum : Attribute;

/// <summary>Marks something that waits for signals. Their types are a hint for the graph editor and are not kept.</summary>
public sealed class YieldSignal : Attribute
{
    public YieldSignal() { }

    public YieldSignal(Type[] signalTypes) { }
}

/// <summary>Ties a method to one numbered instance.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class InstanceMethod(int instanceId) : Attribute
{
    public readonly int instanceId = instanceId;
}

/// <summary>Marks a parameter that is fixed when the graph is exported.</summary>
public sealed class KCompileParam : Attribute;

/// <summary>Marks something that a node needs.</summary>
public sealed class InDependency : Attribute;

/// <summary>Marks something that a node provides.</summary>
public sealed class OutDependency : Attribute;
