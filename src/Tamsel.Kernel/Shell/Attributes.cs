namespace tolv.common;

/// <summary>Gives a command names beside its full type name.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CommandAttribute(params string[] altNames) : Attribute
{
    public readonly IReadOnlyList<string> altNames = altNames;
}

/// <summary>The flags that set a command's property; a command line writes one as "-name value".</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class FlagAttribute(params string[] names) : Attribute
{
    public readonly IReadOnlyList<string> names = names;
}

/// <summary>Says what a command or flag does.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Property)]
public sealed class DescriptionAttribute(string description) : Attribute
{
    public string Description => description;
}

/// <summary>Keeps a command in a roster whatever the context's constraints.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class GlobalCommandAttribute : Attribute;
