/*
 * Writes a bundle for each language, named con_lang_ plus its code and holding all its phrases as
 * tokens and texts.
 */
using Tamsel.Content.Authoring;
using Tamsel.Game.Localization;
using Vessa;

namespace Tamsel.Content.Bundles;

/// <summary>One bundle for each file of content/languages.</summary>
internal sealed class LanguageBundles : IAuthor
{
    public void Write(ContentSet content)
    {
        foreach (var language in content.Words.All)
        {
            var bundle = content.Bundle("con_lang_" + language.Code);
            var schema = new LangSchema
            {
                Fields = [.. language.Phrases.Select(phrase => new LangField { Token = phrase.Token, Text = phrase.Text })],
            };
            // The phrases are stored as text first, because the index pack holds only a reference
            // to that asset.
            var schemaText = bundle.AddText("Schema.txt", Packs.ToText(schema));
            bundle.AddPack(Packs.Index, new LangAssets { schema = bundle.Ref(schemaText) });
        }
    }
}
