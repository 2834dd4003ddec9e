namespace Tamsel.Kernel.Installation;

/// <summary>Marks a class that the installer may create and register.</summary>
public interface IBindable;

/// <summary>Supplies further bindings, which are installed right after it; modules bind their services this way.</summary>
public interface IBindingProvider
{
    IBindingKeyValuePair[] GetBindings();
}

/// <summary>The lifecycle that the installer drives.</summary>
public interface IDeployable
{
    Task Load();
    Task Deploy();
    Task Start();
    Task Undeploy();
}

/// <summary>A module as the installer sees it: deployable, with a service family and an event catalog.</summary>
public interface IDeployableModul : IDeployable
{
    Type ServiceType { get; }
    Type EventType { get; }
}

/// <summary>The module that starts the application once everything is installed.</summary>
public interface IMainEntryModul
{
    void Main();
}

/// <summary>Marks an instance that stays installed when a boot phase ends.</summary>
public interface IPersistentInstall;

/// <summary>Reports how far an installation has come, from 0 to 1, with a text naming the current step.</summary>
public interface IProgressionReporter
{
    event Action<float, string>? e_progressChanged;
}
