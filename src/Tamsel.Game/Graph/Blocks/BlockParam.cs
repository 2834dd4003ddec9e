/*
 * Carries one block parameter through a packed graph as a name, a kind number and
 * culture-invariant text. Of builds that triple from a live value while a graph is drawn; ApplyTo
 * parses it back, which KLogic_BlockRunner does after the block's OnCreated and before it binds
 * the ports.
 */
using System.Globalization;
using System.Reflection;
using Norvex;
using Tamsel.Game.Graph.Blocks;

/// <summary>The value of one parameter of a hosted logic block, as text.</summary>
public sealed class BlockParam : Packable
{
    /// <summary>How <see cref="ValueStr"/> is read.</summary>
    public enum PrimitiveType
    {
        /// <summary>
        /// The number itself goes into PrimitiveTypeInt, so renumbering a member changes how graphs
        /// that are already packed are read.
        /// </summary>
        String = 0,
        Int = 1,
        Float = 2,
        Bool = 3,
        Enum = 4,
    }

    [Pack] public int PrimitiveTypeInt { get; set; }
    [Pack] public string? PropertyName { get; set; }
    [Pack] public string? ValueStr { get; set; }

    /// <summary>
    /// The float 1.5 becomes the text "1.5" with kind 2; a long or a double throws.
    /// </summary>
    public static BlockParam Of(string propertyName, object value) => new()
    {
        PropertyName = propertyName,
        ValueStr = Convert.ToString(value, CultureInfo.InvariantCulture),
        PrimitiveTypeInt = (int)(value switch
        {
            string => PrimitiveType.String,
            int => PrimitiveType.Int,
            float => PrimitiveType.Float,
            bool => PrimitiveType.Bool,
            Enum => PrimitiveType.Enum,
            _ => throw new ArgumentException($"A block parameter cannot hold a {value.GetType()}.", nameof(value)),
        }),
    };

    /// <summary>Writes the value into a block's property. A kind of value that is unknown leaves the property alone.</summary>
    public void ApplyTo(ILogicBlock block, PropertyInfo property)
    {
        var kind = (PrimitiveType)PrimitiveTypeInt;
        if (Enum.IsDefined(kind))
            property.SetValue(block, Parse(kind, property.PropertyType));
    }

    /// <summary>
    /// Null text passes only as a String; the other kinds throw a FormatException. The type matters
    /// for Enum alone, whose names match case-sensitively.
    /// </summary>
    private object? Parse(PrimitiveType kind, Type type) => kind switch
    {
        PrimitiveType.String => ValueStr,
        PrimitiveType.Int => int.Parse(ValueStr ?? "", CultureInfo.InvariantCulture),
        PrimitiveType.Float => float.Parse(ValueStr ?? "", NumberStyles.Float, CultureInfo.InvariantCulture),
        PrimitiveType.Bool => bool.Parse(ValueStr ?? ""),
        _ => Enum.TryParse(type, ValueStr, out var member)
            ? member
            : throw new FormatException($"{type.Name} has no member '{ValueStr}'."),
    };
}
