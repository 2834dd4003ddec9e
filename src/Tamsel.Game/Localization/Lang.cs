using System.Runtime.CompilerServices;
using Norvex;

namespace Tamsel.Game.Localization;

/// <summary>A language. It equals any language or text with its code, and can be packed but not read back.</summary>
public sealed class Lang(string code, string display) : Packable
{
    [Pack]
    public string Code
    {
        get => code;
        set => throw new InvalidOperationException("Cannot set Lang.Code");
    }

    public string Display => display;

    // Without the priority, `lang == null` could mean the text comparison too and would not compile.
    [OverloadResolutionPriority(1)]
    public static bool operator ==(Lang? left, Lang? right) => left?.Code == right?.Code;

    [OverloadResolutionPriority(1)]
    public static bool operator !=(Lang? left, Lang? right) => !(left == right);

    public static bool operator ==(Lang? lang, string? code) => lang?.Code == code;

    public static bool operator !=(Lang? lang, string? code) => !(lang == code);

    public static bool operator ==(string? code, Lang? lang) => lang == code;

    public static bool operator !=(string? code, Lang? lang) => lang != code;

    public override bool Equals(object? obj) => obj is Lang other ? this == other : obj is string text && this == text;

    public override int GetHashCode() => code.GetHashCode();
}
