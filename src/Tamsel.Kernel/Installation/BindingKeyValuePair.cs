namespace Tamsel.Kernel.Installation;

/// <summary>Binds an interface (<see cref="Key"/>) to the class that implements it (<see cref="Value"/>).</summary>
public interface IBindingKeyValuePair
{
    Type Key { get; }
    Type Value { get; }
    bool Rebindable { get; set; }
}

/// <summary>The binding that <c>Installer.Pair</c> makes.</summary>
public sealed class BindingKeyValuePair(Type key, Type value) : IBindingKeyValuePair
{
    public Type Key { get; } = key;
    public Type Value { get; } = value;
    public bool Rebindable { get; set; } = true;
}
