/*
 * Holds the preferences in a dictionary and writes the whole of it back as JSON when Save follows
 * a change. Each key names an object whose property name is the kind and whose value is text, as
 * in "volume": { "Int": "7" }. Set and Delete touch memory only.
 */
using System.Text.Json;
using Tamsel.Engine.Logging;

namespace Tamsel.Engine.Storage;

/// <summary>The kinds of value that a preference can hold.</summary>
internal enum PreferenceKind
{
    Text,
    Int,
    Float,
}

/// <summary>The preferences and their JSON file, which is read on first use.</summary>
internal sealed class PreferenceFile(string path)
{
    private bool _changed;

    private Dictionary<string, Preference> Values => field ??= Read();

    public bool Has(string key) => Values.ContainsKey(key);

    public string? Get(string key, PreferenceKind kind) =>
        Values.TryGetValue(key, out var stored) && stored.Kind == kind ? stored.Value : null;

    public void Set(string key, PreferenceKind kind, string value)
    {
        var preference = new Preference(kind, value);
        // Records compare by kind and value, so setting what is already stored leaves nothing to
        // save.
        _changed |= Values.GetValueOrDefault(key) != preference;
        Values[key] = preference;
    }

    public void Delete(string key) => _changed |= Values.Remove(key);

    public void Save()
    {
        if (!_changed)
            return;

        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, (kind, value)) in Values)
            {
                json.WriteStartObject(key);
                json.WriteString(kind.ToString(), value);
                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        // The writer is disposed by now, which flushed its last bytes into the buffer. If this
        // throws, _changed stays set and a later Save tries again.
        SavedFiles.WriteBytes(path, buffer.ToArray());
        _changed = false;
    }

    private Dictionary<string, Preference> Read()
    {
        if (!SavedFiles.Exists(path))
            return [];

        // Malformed JSON, a wrong shape or an unknown kind counts as damage. A failed read passes
        // to the caller, so a file that cannot be read is not set aside, and the next access reads
        // again.
        try
        {
            using var document = JsonDocument.Parse(SavedFiles.ReadAllBytes(path));
            var values = new Dictionary<string, Preference>();
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                foreach (var typed in entry.Value.EnumerateObject())
                    values[entry.Name] = new Preference(Enum.Parse<PreferenceKind>(typed.Name), typed.Value.GetString() ?? "");
            }

            return values;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException)
        {
            EngineLog.Warning($"The preferences are damaged and were set aside as {SavedFiles.SetAside(path)}.");
            return [];
        }
    }

    private sealed record Preference(PreferenceKind Kind, string Value);
}
