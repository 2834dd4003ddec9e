namespace Tamsel.Levels.Generation;

/// <summary>Marks a level generator and describes it for tools.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ProceduralAlgorithmAttribute(string description) : Attribute
{
    public readonly string description = description;
}
