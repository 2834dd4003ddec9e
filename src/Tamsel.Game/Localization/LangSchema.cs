using Norvex;

namespace Tamsel.Game.Localization;

/// <summary>A token and its text in one language.</summary>
public sealed class LangField : Packable
{
    [Pack] public string Token { get; set; } = "";

    [Pack] public string? Text { get; set; }
}

/// <summary>All texts of one language.</summary>
public sealed class LangSchema() : PackContainer
{
    private readonly Dictionary<string, LangField> _fields = [];

    /// <summary>Makes a schema to be translated: every token of the master, without a text.</summary>
    public LangSchema(LangMasterSchema master) : this() =>
        Fields = [.. master.Groups.SelectMany(group => group.Tokens ?? []).Select(token => new LangField { Token = token })];

    /// <summary>Left empty in a language pack, since a <see cref="Lang"/> cannot be read back.</summary>
    [Pack] public Lang? Language { get; set; }

    [Pack] public List<LangField>? Fields { get; set; }

    public static LangSchema Create(LangMasterSchema master) => new(master);

    /// <summary>Indexes the fields, and fails on a token that is there twice.</summary>
    public void Init()
    {
        foreach (var entry in Fields ?? throw new InvalidOperationException("Fields have not been set."))
            _fields.Add(entry.Token, entry);
    }
}

/// <summary>The tokens of one group.</summary>
public sealed class SchemaGroup() : Packable
{
    public SchemaGroup(string name) : this() => (Name, Tokens) = (name, []);

    [Pack] public string? Name { get; set; }

    [Pack] public List<string>? Tokens { get; set; }
}

/// <summary>The tokens that every language must cover: a new one lists all that <see cref="LangTokens"/> knows by then.</summary>
public sealed class LangMasterSchema : PackContainer
{
    [Pack]
    public List<SchemaGroup> Groups { get; set; } =
        [.. LangTokens.GetGroupNames().Select(name => new SchemaGroup(name) { Tokens = [.. LangTokens.GetTokenGroup(name)] })];
}
