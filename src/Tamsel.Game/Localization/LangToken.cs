using Tamsel.Kernel.Catalogs;

namespace Tamsel.Game.Localization;

/// <summary>The key of a text: its group, a colon and its name.</summary>
public interface ILangToken
{
    string Group { get; }

    string Value { get; }
}

/// <summary>A token as an entry of the catalog <typeparamref name="T"/>.</summary>
public abstract class TolvLangToken<T> : Catalog<T>
{
    protected TolvLangToken(string value) : base(value)
    {
    }

    protected TolvLangToken(int index, string value) : base(index, value)
    {
    }

    public Type CatalogType => typeof(T);
}

/// <summary>A token that registers with <see cref="LangTokens"/> when it is made.</summary>
public class LangToken<T> : TolvLangToken<T>, ILangToken
{
    public LangToken(string group, string value) : base(value)
    {
        Group = group;
        LangTokens.__feedToken(this);
    }

    public string Group { get; }
}

/// <summary>A token of the common catalog.</summary>
public sealed class SimpleToken(string group, string value) : LangToken<LangTokens>(group, value);
