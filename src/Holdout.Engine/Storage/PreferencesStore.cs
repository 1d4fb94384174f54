// PreferencesStore: the preferences entries held in memory and kept in one file of the per-user data
// folder ("preferences.json"). Save commits the whole store with AtomicFile: a crash at any instant
// leaves the previous or the new file; the temporary file of a commit that never finished is
// discarded on the next open. A file that cannot be read (bad syntax, wrong types, truncated, text
// that is not UTF-8, a version this build does not know, another program's document) is set aside
// as "preferences.json.damaged-<UTC time>", a warning is logged and the game goes on with defaults
// (when it cannot be moved, it stays the only copy and no commit replaces it); a UTF-8 byte-order
// mark before a sound document is accepted. A commit that fails (a full disk) keeps the last good
// file, is logged once and leaves its writes pending, so the next commit tries again. A data folder
// that cannot be used at all gives a store in memory with a warning (OpenDefault).
//
// The file is a small JSON document, chosen because it is human-readable (a player or tester can look
// at a value), versioned, and parsed by the base library without reflection:
//   {
//     "format": "holdout-preferences",
//     "version": 1,
//     "entries": { "Dollars": { "int": 4000 }, "Sensitivity": { "float": 4 }, "EMAIL": { "string": "null" } }
//   }
// Each entry names its type, so an entry written as a float never reads back as an int. Floats that
// JSON numbers cannot hold are written as the strings "NaN", "Infinity" and "-Infinity".
using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Holdout.Engine;

/// <summary>The preferences store: typed entries in memory, committed to one file by write, flush and atomic rename.</summary>
public sealed class PreferencesStore : IPreferences
{
    public const string FileName = "preferences.json";
    private const string FormatName = "holdout-preferences";
    private const int FormatVersion = 1;

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private bool _dirty;
    private bool _saveFailing;
    private bool _keepOffDisk;

    private enum EntryType { Int, Float, String }

    private readonly record struct Entry(EntryType Type, int Int, float Float, string? String);

    private PreferencesStore(string? path) => FilePath = path;

    /// <summary>The file this store commits to; null for a store in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>True while some write has not been committed.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>Runs between the flush and the rename of a commit; a test throws here to stand for a crash.</summary>
    internal Action? BeforeRename { get; set; }

    /// <summary>The store of the folder (created when missing), loaded from its file.</summary>
    /// <exception cref="IOException">The folder cannot be made, or its preferences file is not a file.</exception>
    /// <exception cref="UnauthorizedAccessException">The system refuses the folder.</exception>
    public static PreferencesStore Open(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        DataFolder.Create(folder);
        var store = new PreferencesStore(Path.Combine(Path.GetFullPath(folder), FileName));
        if (Directory.Exists(store.FilePath)) throw new IOException($"'{store.FilePath}' is a folder, not a preferences file");
        store.Load();
        return store;
    }

    /// <summary>
    /// The store of the per-user data folder (<see cref="DataFolder.Resolve"/>). When there is no such
    /// folder or it cannot be used, the game still starts: a warning says where nothing will be saved
    /// and the store keeps this run's entries in memory, leaving whatever is on disk as it is.
    /// </summary>
    public static PreferencesStore OpenDefault() => OpenDefault(DataFolder.Resolve);

    internal static PreferencesStore OpenDefault(Func<string> resolveFolder)
    {
        const string InMemoryOnly = "this run keeps progress and settings in memory, and they will not be saved";
        string folder;
        try
        {
            folder = resolveFolder();
        }
        catch (InvalidOperationException e)
        {
            Log.Warning($"{e.Message}; {InMemoryOnly}");
            return InMemory();
        }
        try
        {
            return Open(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the data folder '{folder}' cannot be used ({e.Message}); {InMemoryOnly} (set {DataFolder.OverrideVariable} to a folder that can be written)");
            return InMemory();
        }
    }

    /// <summary>A store that keeps its entries in memory only; Save does nothing.</summary>
    public static PreferencesStore InMemory() => new(null);

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(Check(key), out Entry e) && e.Type == EntryType.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(Check(key), out Entry e) && e.Type == EntryType.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(Check(key), out Entry e) && e.Type == EntryType.String ? e.String! : defaultValue;

    public void SetInt(string key, int value) => Put(key, new Entry(EntryType.Int, value, 0f, null));
    public void SetFloat(string key, float value) => Put(key, new Entry(EntryType.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new Entry(EntryType.String, 0, 0f, value));
    }

    public void Save()
    {
        if (FilePath is null || !_dirty || _keepOffDisk) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.Write(FilePath, Serialize(), beforeRename: BeforeRename);
            _dirty = false;
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once, not at every purchase while the disk stays full; the last good file stands.
            if (!_saveFailing)
                Log.Warning($"preferences could not be saved to '{FilePath}' ({e.Message}); the last saved file is kept, and the changes are saved with the next commit that succeeds");
            _saveFailing = true;
        }
    }

    private void Put(string key, Entry entry)
    {
        _entries[Check(key)] = entry;
        _dirty = true;
    }

    private static string Check(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    private void Load()
    {
        string path = FilePath!;
        if (AtomicFile.DiscardUnfinishedCommit(path))
            Log.Info($"discarded the unfinished commit of '{path}'; the last committed preferences stand");
        if (!File.Exists(path)) return;
        string? problem;
        try
        {
            problem = Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem is null) return;
        _entries.Clear();
        string? movedTo = AtomicFile.MoveAside(path);
        // A damaged file that cannot be moved aside stays the only copy: no commit may replace it.
        _keepOffDisk = movedTo is null;
        Log.Warning(movedTo is null
            ? $"preferences file '{path}' is damaged ({problem}) and could not be moved aside; the game goes on with defaults, which will not be saved over it"
            : $"preferences file '{path}' is damaged ({problem}); it was moved to '{movedTo}' and the game goes on with defaults");
    }

    // Fills the entries from a document; returns what is wrong with it, or null when it is sound.
    private string? Parse(byte[] bytes) => StoredJson.Read(bytes, ReadDocument);

    private string? ReadDocument(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return "not a JSON object";
        if (!StoredJson.IsString(root, "format", FormatName)) return "not a preferences document";
        if (StoredJson.Int32(root, "version") is not { } version) return "no version";
        if (version != FormatVersion) return $"version {version} is not one this game reads";
        if (!root.TryGetProperty("entries", out JsonElement entries) || entries.ValueKind != JsonValueKind.Object)
            return "no entries";
        foreach (JsonProperty property in entries.EnumerateObject())
        {
            if (!TryReadEntry(property.Value, out Entry entry)) return $"entry '{property.Name}' is not a typed value";
            _entries[property.Name] = entry;
        }
        return null;
    }

    private static bool TryReadEntry(JsonElement element, out Entry entry)
    {
        entry = default;
        if (element.ValueKind != JsonValueKind.Object) return false;
        JsonElement.ObjectEnumerator fields = element.EnumerateObject();
        if (!fields.MoveNext()) return false;
        JsonProperty field = fields.Current;
        if (fields.MoveNext()) return false;
        JsonElement value = field.Value;
        switch (field.Name)
        {
            case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                entry = new Entry(EntryType.Int, i, 0f, null);
                return true;
            case "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f):
                entry = new Entry(EntryType.Float, 0, f, null);
                return true;
            case "float" when value.ValueKind == JsonValueKind.String && TryParseNamedFloat(value.GetString(), out float named):
                entry = new Entry(EntryType.Float, 0, named, null);
                return true;
            case "string" when value.ValueKind == JsonValueKind.String:
                entry = new Entry(EntryType.String, 0, 0f, value.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static bool TryParseNamedFloat(string? text, out float value)
    {
        switch (text)
        {
            case "NaN": value = float.NaN; return true;
            case "Infinity": value = float.PositiveInfinity; return true;
            case "-Infinity": value = float.NegativeInfinity; return true;
            default: value = 0f; return false;
        }
    }

    private byte[] Serialize()
    {
        var keys = new List<string>(_entries.Keys);
        keys.Sort(StringComparer.Ordinal); // a stable order keeps the file easy to compare
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FormatName);
            writer.WriteNumber("version", FormatVersion);
            writer.WriteStartObject("entries");
            foreach (string key in keys)
            {
                Entry entry = _entries[key];
                writer.WriteStartObject(key);
                switch (entry.Type)
                {
                    case EntryType.Int: writer.WriteNumber("int", entry.Int); break;
                    case EntryType.Float when float.IsFinite(entry.Float): writer.WriteNumber("float", entry.Float); break;
                    case EntryType.Float: writer.WriteString("float", entry.Float.ToString(CultureInfo.InvariantCulture)); break;
                    default: writer.WriteString("string", entry.String); break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }
}
