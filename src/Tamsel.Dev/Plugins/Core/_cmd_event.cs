using System.Globalization;
using System.Reflection;
using Tamsel.Dev.Plugins;
using Tamsel.Kernel.Catalogs;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Utilities;
using tolv.common;

namespace tolv.vessa.core;

/// <summary>Raises one event of one module. The same instance serves every line that names the event.</summary>
public sealed class _cmd_event : InstantCommand<Context>
{
    private static readonly Dictionary<Type, Func<string, object>> wrapperFactories = new()
    {
        [typeof(int)] = text => new EventParamWrapper<int>(int.Parse(text, CultureInfo.InvariantCulture)),
        [typeof(bool)] = text => new EventParamWrapper<bool>(bool.Parse(text)),
        [typeof(float)] = text =>
            new EventParamWrapper<float>(float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture)),
        [typeof(string)] = text => new EventParamWrapper<string>(text),
    };

    private readonly IDeployableModul modul;
    private readonly ICatalogEntry catalog;
    private readonly MethodInfo? method;

    public _cmd_event(IBaseContext context, IDeployableModul modul, ICatalogEntry catalog) : base(context)
    {
        (this.modul, this.catalog) = (modul, catalog);
        method = modul.GetType().BaseType?.GetMethod("__internal_invoke", BindingFlags.Instance | BindingFlags.NonPublic);
        if (method is null)
            Logger.WriteWarning("No internal invoke method found for " + modul.GetType().Name);
    }

    /// <summary>The event's argument, written "-> value". It holds for one run.</summary>
    [Flag(">")] public string? Args { get; set; }

    protected override void Run()
    {
        var argument = Args;
        Args = null;
        if (Array.Find(catalog.GetType().GetInterfaces(), IsParameterConstraint) is { } constraint)
            RaiseWith(argument, constraint);
        else
            Raise(null);
    }

    private static bool IsParameterConstraint(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IEventParameterConstraint<>);

    private void RaiseWith(string? argument, Type constraint)
    {
        var wrapper = constraint.GenericTypeArguments[0];
        var payload = wrapper.GenericTypeArguments[0];
        if (argument is null)
        {
            var id = constraint.GetProperty(nameof(IEventParameterConstraint<>.ConstraintId))!.GetValue(catalog);
            Logger.WriteError($"No arguments provided. The event requires parameter '[{payload.Name}] {id}'");
        }
        else if (wrapperFactories.TryGetValue(payload, out var wrap))
        {
            Raise(wrap(argument));
        }
        else
        {
            Logger.WriteWarning($"The shell cannot make a {payload.Name} from text. Add a converter for that type.");
        }
    }

    private void Raise(object? wrapped)
    {
        if (method is null)
            Logger.WriteWarning("No call defined for this command");
        else
            method.Call(modul, [catalog, wrapped]);
    }
}
