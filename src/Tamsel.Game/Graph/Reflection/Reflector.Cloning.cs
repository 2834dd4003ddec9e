using System.Numerics;
using System.Reflection;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Objects;

namespace Tamsel.Game.Graph.Reflection;

// Captures the plain values of an entity's components, to write them onto another entity later.
public static partial class Reflector
{
    /// <summary>The public, settable properties that hold a value type.</summary>
    public static List<PropertyInfo> ReflectEngineProperties(object obj) =>
    [
        .. obj.GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public).Where(property =>
            property is { PropertyType.IsValueType: true, CanRead: true, SetMethod.IsPublic: true }
            && property.GetIndexParameters().Length == 0),
    ];

    /// <summary>The fields that are public or marked as authored.</summary>
    public static List<FieldInfo> ReflectEngineSerializableFields(object obj) =>
        [.. obj.GetType().GetFields(AnyInstance).Where(field => field.IsPublic || field.IsDefined(typeof(AuthoredAttribute)))];

    public static ClonedEngineObject EngineParamClone<T>(T obj) where T : Component => new(obj.Entity);

    public static ClonedEngineObject EngineParamClone(Entity obj) => new(obj);

    /// <summary>The placement and component values of an entity. Of two components of one class the first counts.</summary>
    public sealed class ClonedEngineObject(Entity source)
    {
        public readonly ClonedTransform transform = new(source);

        public readonly Dictionary<string, ClonedObject> components =
            ComponentsOf(source).ToDictionary(entry => entry.Key, entry => new ClonedObject(entry.Value));

        /// <summary>The failures of the last <see cref="Deploy"/>.</summary>
        public readonly List<string> errors = [];

        public void Deploy(Entity target)
        {
            errors.Clear();
            transform.Deploy(target);
            var targets = ComponentsOf(target);
            foreach (var (className, clone) in components)
            {
                if (!targets.TryGetValue(className, out var component))
                {
                    EngineLog.Error($"'{target.Name}' has no {className} to deploy to.");
                    continue;
                }

                try
                {
                    clone.Deploy(component);
                }
                catch (Exception error)
                {
                    errors.Add($"{className} failed to deploy: {error.GetBaseException().Message}");
                }
            }
        }

        private static Dictionary<string, Component> ComponentsOf(Entity entity) =>
            entity.Components.DistinctBy(component => component.GetType()).ToDictionary(c => c.GetType().FullName!);
    }

    /// <summary>World position, world rotation and local scale.</summary>
    public sealed class ClonedTransform(Entity source)
    {
        public readonly Vector3 position = source.Position;
        public readonly Quaternion rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(source.Angle));
        public readonly Vector3 scale = source.LocalScale;

        public void Deploy(Entity target)
        {
            target.Position = position;
            target.Angle = float.RadiansToDegrees(2 * MathF.Atan2(rotation.Z, rotation.W));
            target.LocalScale = scale;
        }
    }

    /// <summary>An object's values by member name; a serializable record among them is a nested clone.</summary>
    public sealed class ClonedObject
    {
        public readonly Dictionary<string, object?> fieldParameters = [];
        public readonly Dictionary<string, object?> propertyParameters = [];

        public ClonedObject(object value) : this(value, new HashSet<object>(ReferenceEqualityComparer.Instance) { value }) { }

        private ClonedObject(object value, HashSet<object> path)
        {
            foreach (var field in ReflectEngineSerializableFields(value))
            {
                var held = field.GetValue(value);
                if (field.FieldType.IsValueType)
                {
                    fieldParameters[field.Name] = held;
                }
                else if (held is not null && field.FieldType.IsDefined(typeof(SerializableAttribute)) && path.Add(held))
                {
                    fieldParameters[field.Name] = new ClonedObject(held, path);
                    path.Remove(held);
                }
            }

            foreach (var property in ReflectEngineProperties(value))
                propertyParameters[property.Name] = property.GetValue(value);
        }

        private bool IsEmpty => fieldParameters.Count + propertyParameters.Count == 0;

        public void Deploy(object target)
        {
            foreach (var field in ReflectEngineSerializableFields(target))
            {
                if (!fieldParameters.TryGetValue(field.Name, out var stored))
                    continue;
                if (field.FieldType.IsValueType)
                    field.SetValue(target, stored);
                else if (stored is ClonedObject { IsEmpty: false } nested)
                    nested.Deploy(field.GetValue(target) ?? throw new InvalidOperationException($"{field.Name} holds nothing."));
            }

            foreach (var property in ReflectEngineProperties(target))
            {
                if (propertyParameters.TryGetValue(property.Name, out var stored))
                    property.SetValue(target, stored);
            }
        }
    }
}
