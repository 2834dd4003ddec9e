using Tamsel.Kernel.Catalogs;

namespace Tamsel.Game.Localization;

/// <summary>Marks a catalog of tokens.</summary>
public interface ILangTokenType;

/// <summary>Base of the token catalogs.</summary>
public class LangTokenType : CatalogEnumerator<LangTokenType>, ILangTokenType;

/// <summary>The registry of every token constant made so far, by group.</summary>
public class LangTokens : LangTokenType
{
    private static readonly Dictionary<string, HashSet<string>> _tokens = [];

    public static IReadOnlyCollection<string> GetTokenGroup(string group) => _tokens[group];

    public static string[] GetGroupNames() => [.. _tokens.Keys];

    internal static void __feedToken(ILangToken token)
    {
        _tokens.TryAdd(token.Group, []);
        _tokens[token.Group].Add(token.Value);
    }
}

/// <summary>Tokens about the language itself.</summary>
public sealed class LangToken_Generic : LangTokens
{
    public const string GROUP = "lang_generic";

    public static readonly SimpleToken Language = new(GROUP, GROUP + ":language");
}

/// <summary>Tokens that many views share.</summary>
public sealed class LangToken_UI : LangTokens
{
    public const string GROUP = "lang_ui";

    public static readonly SimpleToken Button_OK = new(GROUP, GROUP + ":ok");
    public static readonly SimpleToken Button_Cancel = new(GROUP, GROUP + ":cancel");
}
