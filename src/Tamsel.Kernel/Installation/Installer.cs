using System.Reflection;
using Tamsel.Kernel.Utilities;

namespace Tamsel.Kernel.Installation;

/// <summary>The composition root and service locator: creates, wires and runs modules and their services.</summary>
public static class Installer
{
    /// <summary>Receives the finished fraction of an installation and a text naming the current step.</summary>
    public static Action<float, string>? progress;

    private static readonly OrderedDictionary<Type, IBindable> installed = [];
    private static readonly HashSet<Assembly> _assemblies = [];
    private static IMainEntryModul? mainEntry;

    public static event Action<string>? e_log;

    public static BindingKeyValuePair Pair<TInterface, TClass>() => new(typeof(TInterface), typeof(TClass));

    /// <summary>
    /// Creates, registers and injects everything bound before its first wait, then runs Load, Deploy and Start.
    /// The first failure ends the installation and nothing is rolled back.
    /// </summary>
    public static async Task Install(IBindingKeyValuePair[] bindingKeyValuePair, bool runProgress, ModulEnlist modulEnlist)
    {
        Log("Workload: " + string.Join(", ", bindingKeyValuePair.Select(binding => binding.Value?.Name)));

        var entries = new OrderedDictionary<Type, BindableEntry>();
        CreateInstallables(bindingKeyValuePair, entries);

        foreach (var (key, entry) in entries)
            Register(key, entry.bindable);
        modulEnlist.AddRange([.. entries.Values.Select(entry => entry.bindable).OfType<IDeployableModul>()]);
        foreach (var entry in entries.Values)
            InstallTo(entry);

        await new Deployment([.. entries.Values]).Run(reportCompletion: runProgress);
    }

    /// <summary>Calls the object's install methods with the installed instances of their parameter types.</summary>
    public static void InstallTo(object obj)
    {
        var target = obj is BindableEntry entry ? entry.bindable : obj;
        var type = target.GetType();
        foreach (var method in InstallMethods.OfInstance(type))
            method.Call(target, ResolveArguments(method, type));
    }

    public static void InstallToStatic(Type t)
    {
        ArgumentNullException.ThrowIfNull(t);
        foreach (var method in InstallMethods.Static(t))
            method.Call(null, ResolveArguments(method, t));
    }

    /// <summary>The instance bound under exactly <typeparamref name="T"/>.</summary>
    public static T Resolve<T>() => (T)installed[typeof(T)];

    public static void RunMain() =>
        (mainEntry ?? throw new InvalidOperationException("MainEntryModul not found. The game cannot start.")).Main();

    /// <summary>Undeploys, one after another, everything that is not persistent, and then forgets it.</summary>
    public static async Task UninstallAll()
    {
        var leaving = installed.Where(pair => pair.Value is not IPersistentInstall).ToList();
        foreach (var deployable in leaving.Select(pair => pair.Value).OfType<IDeployable>())
            await deployable.Undeploy();
        foreach (var (key, _) in leaving)
            installed.Remove(key);
    }

    public static void RegisterAssemblies(params Assembly[] assemblies) => _assemblies.UnionWith(assemblies);

    /// <summary>Gives the value back unchanged, or fails when a parameter of that type cannot take it.</summary>
    public static object? ConvertParameterValue(object? value, Type targetType) =>
        value is null || targetType.IsInstanceOfType(value)
            ? value
            : throw new ArgumentException($"Cannot convert {value.GetType()} to {targetType}");

    internal static void Log(string line) => e_log?.Invoke(line);

    private static void CreateInstallables(IBindingKeyValuePair[] bindings, OrderedDictionary<Type, BindableEntry> entries)
    {
        foreach (var binding in bindings)
        {
            var instance = (IBindable)binding.Value.CreateInstance();
            entries[binding.Key] = new BindableEntry(instance);
            if (instance is IBindingProvider provider)
                CreateInstallables(provider.GetBindings(), entries);
        }
    }

    private static void Register(Type key, IBindable instance)
    {
        installed[key] = instance;
        if (instance is not IMainEntryModul main)
            return;
        if (mainEntry is not null && mainEntry != main)
            throw new InvalidOperationException("Multiple MainEntryModul found");
        mainEntry = main;
    }

    private static object?[] ResolveArguments(MethodInfo method, Type requester) =>
        [.. method.GetParameters().Select(parameter => ResolveArgument(parameter.ParameterType, requester))];

    private static object? ResolveArgument(Type wanted, Type requester)
    {
        if (installed.TryGetValue(wanted, out var instance))
            return ConvertParameterValue(instance, wanted);

        var message = $"No binding found for type {wanted} although {requester} requires it.";
        Log($"<color=red>{message}</color=red>");
        throw new InvalidOperationException(message);
    }
}
