// CredentialStore: secrets (the account password) kept encrypted in the "credentials" folder of the
// per-user data folder, which is created readable by its owner only (0700 on Unix).
//
// Design: the entries are one small JSON object, sealed as a whole with AES-256-GCM (authenticated:
// a changed byte is detected, not decrypted to garbage). The 256-bit key is random per user and kept
// in its own file "credentials.key" with mode 0600 on Unix; every write seals the entries afresh with
// a new random 96-bit nonce and commits "credentials.json" by write, flush and atomic rename. This
// keeps secrets out of backups, synced copies and casual reading of the data folder; it cannot hide
// them from a program that runs as the same user and reads both files (an operating-system keyring
// would be needed for that, and none is available to a headless build everywhere).
//
//   credentials.json: { "format": "holdout-credentials", "version": 1, "nonce": b64, "tag": b64, "ciphertext": b64 }
//
// A sealed file that does not open (tampered, truncated, wrong key, not a credentials document) is
// set aside with a ".damaged-<UTC time>" name, a warning is logged, and reads give their defaults.
// A store that cannot be read at all (the key or the sealed file unreadable, "credentials" a file)
// is reported and left untouched: the run goes on with its secrets in memory only. Warnings never
// carry a secret.
using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Holdout.Engine;

/// <summary>Secrets sealed with AES-GCM under a per-user key; see the file banner for the design.</summary>
public sealed class CredentialStore : ICredentialStore
{
    public const string FolderName = "credentials";
    public const string FileName = "credentials.json";
    public const string KeyFileName = "credentials.key";
    private const string FormatName = "holdout-credentials";
    private const int FormatVersion = 1;
    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private static readonly byte[] AssociatedData = Encoding.UTF8.GetBytes($"{FormatName}/{FormatVersion}");

    private readonly Dictionary<string, string> _entries = new(StringComparer.Ordinal);
    private readonly string _folder;
    private readonly Func<string, byte[]> _readFile;
    private byte[]? _key;

    private CredentialStore(string folder, Func<string, byte[]> readFile)
    {
        _folder = folder;
        _readFile = readFile;
    }

    /// <summary>The folder holding the key and the sealed entries.</summary>
    public string Folder => _folder;
    public string FilePath => Path.Combine(_folder, FileName);
    public string KeyPath => Path.Combine(_folder, KeyFileName);

    /// <summary>
    /// False when the store on disk could not be read (or its folder made): it is then left exactly as
    /// it is, and secrets set in this run are kept in memory only, so a store that is merely
    /// unreadable for now is never replaced by a fresh key and lost.
    /// </summary>
    public bool IsAvailable { get; private set; } = true;

    /// <summary>The store in the "credentials" folder of dataFolder, created owner-only when missing.</summary>
    public static CredentialStore Open(string dataFolder) => Open(dataFolder, File.ReadAllBytes);

    /// <summary>As <see cref="Open(string)"/>, reading files through readFile (a test stands in an unreadable file).</summary>
    internal static CredentialStore Open(string dataFolder, Func<string, byte[]> readFile)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        string folder = Path.Combine(Path.GetFullPath(dataFolder), FolderName);
        var store = new CredentialStore(folder, readFile);
        try
        {
            PrepareFolder(folder);
            store.Load();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            store._entries.Clear();
            store._key = null;
            store.IsAvailable = false;
            Log.Warning($"credentials in '{folder}' cannot be used ({e.Message}); they are left as they are, and {InMemoryOnly}");
        }
        return store;
    }

    private static void PrepareFolder(string folder)
    {
        if (File.Exists(folder)) throw new IOException($"'{folder}' is a file, not a folder");
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else
        {
            Directory.CreateDirectory(folder, OwnerOnlyFolder);
            File.SetUnixFileMode(folder, OwnerOnlyFolder); // tighten a folder made by hand or an older build
        }
    }

    /// <summary>The store of the per-user data folder (<see cref="DataFolder.Resolve"/>); unavailable when there is none.</summary>
    public static CredentialStore OpenDefault()
    {
        try
        {
            return Open(DataFolder.Resolve());
        }
        catch (InvalidOperationException e)
        {
            Log.Warning($"{e.Message}; {InMemoryOnly}");
            return new CredentialStore("", File.ReadAllBytes) { IsAvailable = false };
        }
    }

    private const string InMemoryOnly = "credentials entered in this run are kept in memory and will not be saved";

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out string? value) ? value : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _entries[key] = value;
        if (!IsAvailable) return;
        try
        {
            AtomicFile.Write(FilePath, Seal(), OwnerOnlyFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"credentials could not be saved in '{_folder}' ({e.Message}); the value is kept for this run only");
        }
    }

    private void Load()
    {
        AtomicFile.DiscardUnfinishedCommit(FilePath);
        AtomicFile.DiscardUnfinishedCommit(KeyPath);
        bool hasKey = File.Exists(KeyPath);
        if (hasKey)
        {
            byte[] key = _readFile(KeyPath);
            if (key.Length == KeySize)
            {
                _key = key;
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(KeyPath, OwnerOnlyFile);
            }
            else
            {
                SetAside(KeyPath, "the key file has the wrong length");
                hasKey = false;
            }
        }
        if (!File.Exists(FilePath)) return;
        if (!hasKey)
        {
            SetAside(FilePath, "its key is missing");
            return;
        }
        string? problem = Unseal(_readFile(FilePath));
        if (problem is null) return;
        _entries.Clear();
        SetAside(FilePath, problem);
    }

    private static void SetAside(string path, string problem)
    {
        string? movedTo = AtomicFile.MoveAside(path);
        Log.Warning(movedTo is null
            ? $"credentials file '{path}' cannot be opened ({problem}) and could not be moved aside; stored credentials read as their defaults"
            : $"credentials file '{path}' cannot be opened ({problem}); it was moved to '{movedTo}' and stored credentials read as their defaults");
    }

    private byte[] Key()
    {
        if (_key is not null) return _key;
        byte[] key = RandomNumberGenerator.GetBytes(KeySize);
        AtomicFile.Write(KeyPath, key, OwnerOnlyFile);
        _key = key;
        return key;
    }

    private byte[] Seal()
    {
        byte[] plain = SerializeEntries();
        byte[] nonce = RandomNumberGenerator.GetBytes(NonceSize);
        byte[] cipher = new byte[plain.Length];
        byte[] tag = new byte[TagSize];
        using (var aes = new AesGcm(Key(), TagSize))
            aes.Encrypt(nonce, plain, cipher, tag, AssociatedData);
        CryptographicOperations.ZeroMemory(plain);

        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FormatName);
            writer.WriteNumber("version", FormatVersion);
            writer.WriteBase64String("nonce", nonce);
            writer.WriteBase64String("tag", tag);
            writer.WriteBase64String("ciphertext", cipher);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    // Opens a sealed document into the entries; returns what is wrong with it, or null when it opened.
    private string? Unseal(byte[] bytes)
    {
        byte[] nonce = [], tag = [], cipher = [];
        string? problem = StoredJson.Read(bytes, root =>
        {
            if (root.ValueKind != JsonValueKind.Object || !StoredJson.IsString(root, "format", FormatName))
                return "not a credentials document";
            if (StoredJson.Int32(root, "version") != FormatVersion) return "a version this game does not read";
            if (!TryBase64(root, "nonce", out nonce) || nonce.Length != NonceSize
                || !TryBase64(root, "tag", out tag) || tag.Length != TagSize
                || !TryBase64(root, "ciphertext", out cipher))
                return "a missing or malformed field";
            return null;
        });
        if (problem is not null) return problem;

        byte[] plain = new byte[cipher.Length];
        try
        {
            using var aes = new AesGcm(_key!, TagSize);
            aes.Decrypt(nonce, cipher, tag, plain, AssociatedData);
        }
        catch (CryptographicException)
        {
            return "it fails its authentication check: changed, truncated or sealed with another key";
        }
        try
        {
            return StoredJson.Read(plain, entries =>
            {
                if (entries.ValueKind != JsonValueKind.Object) return "its entries are not an object";
                foreach (JsonProperty property in entries.EnumerateObject())
                {
                    if (property.Value.ValueKind != JsonValueKind.String) return "an entry is not a string";
                    _entries[property.Name] = property.Value.GetString()!;
                }
                return null;
            });
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain);
        }
    }

    private static bool TryBase64(JsonElement root, string name, out byte[] bytes)
    {
        bytes = Array.Empty<byte>();
        return root.TryGetProperty(name, out JsonElement element) && element.ValueKind == JsonValueKind.String && element.TryGetBytesFromBase64(out bytes!);
    }

    private byte[] SerializeEntries()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (KeyValuePair<string, string> entry in _entries) writer.WriteString(entry.Key, entry.Value);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }
}
