namespace Norvex;

/// <summary>Marks a property as packed. Only public properties are read back.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class PackAttribute : Attribute;

/// <summary>Marks a packed member as not meant for editing by hand. It is packed like any other.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class HidePackAttribute : Attribute;
