namespace Tamsel.Kernel.Services;

/// <summary>Marks an object whose inject method the injector may call.</summary>
public interface IInjectionConsumer;

/// <summary>Marks a class that the injector may create and cache.</summary>
public interface IInjectable : IInjectionConsumer;

/// <summary>Something that can tell whether it is fit for use.</summary>
public interface IValidatable
{
    Task<bool> Validate();
}

/// <summary>A service. The injector creates a spare instance of each, so constructors must have no side effects.</summary>
public interface IService : IInjectable, IValidatable;
