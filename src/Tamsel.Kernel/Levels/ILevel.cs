using Norvex;

namespace Tamsel.Kernel.Levels;

/// <summary>Marks a packed level record.</summary>
public interface ILevel : IPackable;
