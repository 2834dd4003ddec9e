/*
 * Keeps two ordered tables, from interface to class and from interface to the one instance made of
 * it. Bindings come first, InjectModuls then creates the instances and fills their install
 * methods, and LoadAndDeploy takes whatever instances exist through load, deploy and start. Both
 * tables are static, so they outlive the scene whose installer filled them. The order of binding
 * is the order of creation and loading.
 */
using System.Reflection;
using Tamsel.Engine;
using Tamsel.Engine.Tasks;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Utilities;
using Vessa;
using Logger = Vessa.Logger;

namespace Tamsel.Game.Boot.Injection;

/// <summary>Creates and wires the modules that are bound in data. The installer knows nothing of them.</summary>
public static class ModulInjector
{
    private static readonly OrderedDictionary<Type, Type> _bindings = [];
    private static readonly OrderedDictionary<Type, IDeployableModul> _instances = [];

    /// <summary>
    /// Throws when the interface is already bound, even to the same class.
    /// </summary>
    public static void Bind(Type interType, Type classType) => _bindings.Add(interType, classType);

    public static void Bind<TInterface, TClass>() => Bind(typeof(TInterface), typeof(TClass));

    /// <summary>Binds every pair whose names resolve, logs the others, and starts the injection without waiting for it.</summary>
    public static void BindAndInject(IEnumerable<InstallableBinding> installables)
    {
        foreach (var installable in installables)
        {
            // Both names are looked up before the match, so a pair with two bad names logs both.
            if ((FindType(installable.bindFromType), FindType(installable.bindToType)) is ({ } interType, { } classType))
                Bind(interType, classType);
        }

        // InjectModuls contains no await, so the modules are already created and injected when
        // this call returns. An exception in it ends up in the task and does not reach the caller.
        InjectModuls().Forget();
    }

    /// <summary>Creates and injects the modules that were bound since the last call.</summary>
    public static async Task InjectModuls()
    {
        List<IDeployableModul> created = [];
        foreach (var (interType, classType) in _bindings)
        {
            if (_instances.ContainsKey(interType))
            {
                Logger.Log(new InvalidOperationException($"Modul {interType.FullName} has already been bound."));
                continue;
            }

            // The cast throws for a class that is not an IDeployableModul.
            var modul = (IDeployableModul)classType.CreateInstance();
            _instances.Add(interType, modul);
            created.Add(modul);
        }

        // Injection waits until the whole batch exists, so modules can ask for each other whatever
        // their order.
        created.ForEach(InjectTo);
    }

    public static async Task LoadAndDeploy(IProgress<float>? progressReporter)
    {
        // A copy, so modules added during the waits below do not disturb the loops and are not
        // loaded in this run.
        IDeployableModul[] moduls = [.. _instances.Values];
        Logger.Log("Loading moduls", Logger.LogType.SYSTEM);
        foreach (var (index, modul) in moduls.Index())
        {
            await modul.Load();
            // With four modules the reports are 0.25, 0.5, 0.75 and 1.
            progressReporter?.Report((index + 1f) / moduls.Length);
            await Wait.NextFrame();
        }

        Logger.Log("Deploying moduls", Logger.LogType.SYSTEM);
        List<Task> deployments = [];
        foreach (var modul in moduls)
        {
            // Unlike loading, deployments overlap: each starts a frame after the last without
            // waiting for it to finish.
            deployments.Add(modul.Deploy());
            await Wait.NextFrame();
        }

        await Wait.All(deployments);
        // Starts only once every deployment has ended, and is not awaited.
        foreach (var modul in moduls)
            modul.Start().Forget();
    }

    public static void InjectTo(object instance)
    {
        var installMethods = instance.GetType()
            .GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(method => Attribute.IsDefined(method, typeof(InstallAttribute)));
        // A parameter whose type is not a bound interface makes the lookup throw
        // KeyNotFoundException.
        foreach (var method in installMethods)
            method.Call(instance, Array.ConvertAll(method.GetParameters(), parameter => ArgumentOf(parameter.ParameterType)));
    }

    /// <summary>
    /// Looks up the exact interface type, and throws if no instance has been created under it.
    /// </summary>
    public static T Resolve<T>() => (T)_instances[typeof(T)];

    public static object? ConvertParameterValue(object? value, Type targetType) =>
        Installer.ConvertParameterValue(value, targetType);

    private static object? ArgumentOf(Type type) => ConvertParameterValue(_instances[type], type);

    private static Type? FindType(string? name)
    {
        var type = ProgramAssemblies.FindType(name ?? "");
        if (type is null)
            Logger.Log("Modul Installer cannot resolve type from assembly: " + name, Logger.LogType.INFO);
        return type;
    }
}
