using System.Reflection;
using Tamsel.Kernel.Catalogs;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Services;
using tolv.common;

namespace tolv.vessa.core.editor;

/// <summary>Adds the events of the loaded modules to the core plug-in's commands, once in a run.</summary>
public sealed class Service_CmdLineEventActivation : ServiceBase
{
    private static readonly OrderedDictionary<IDeployableModul, List<ICatalogEntry>> moduleEventMap = [];
    private static Service_CmdLineEventActivation? instance;

    /// <summary>A try that finds no modules does not count.</summary>
    public static void Activate()
    {
        if (instance is not null)
            throw new InvalidOperationException("CmdLineEventController already activated");
        var context = Context.Instance ?? throw new InvalidOperationException("The core plug-in has not been created.");
        if (!ReflectModulEvents(CoreDomain.LoadedModuls.GetAll()))
            return;

        instance = new Service_CmdLineEventActivation();
        foreach (var (modul, entries) in moduleEventMap)
            entries.ForEach(entry => context.InjectDynamicCommand(modul, entry));
    }

    /// <summary>Collects the modules' events; false when there is no module.</summary>
    public static bool ReflectModulEvents(IDeployableModul[]? moduls)
    {
        if (moduls is null or [])
        {
            Logger.WriteLog("No moduls found.");
            return false;
        }

        foreach (var modul in moduls)
        {
            Logger.WriteLog("Activating tolv_shell events for " + modul.GetType().Name);
            if (ReflectionHelper.GetEventType(modul) is not { } catalog || catalog == typeof(NULLEvent))
                continue;

            Logger.WriteLog($"  - Event type: {catalog.FullName}");
            if (ReflectionHelper.InspectEventType(catalog) is { Count: > 0 } entries)
                moduleEventMap[modul] = entries;
        }

        return true;
    }

    public override Task<bool> Validate() => Task.FromResult(true);

    /// <summary>Finds a module's event catalog and its entries.</summary>
    public static class ReflectionHelper
    {
        public static Type? GetEventType(IDeployableModul modul) =>
            modul.GetType().BaseType?.GenericTypeArguments.LastOrDefault();

        public static List<ICatalogEntry> InspectEventType(Type catalog)
        {
            var entries = new List<ICatalogEntry>();
            var fields = catalog.GetFields(BindingFlags.Public | BindingFlags.Static);
            foreach (var field in fields.OrderBy(field => field.MetadataToken))
            {
                if (field.GetValue(null) is not ICatalogEntry entry)
                    continue;

                Logger.WriteLog($"    '{entry}' (Field) {field.Name}");
                entries.Add(entry);
            }

            return entries;
        }
    }
}
