using System.Text;
using System.Text.Json;

namespace Tolvena.Motor.Device;

/// Device-local strings and integers, kept in memory and written to one JSON file on `Flush`.
/// The app's keys begin with "Tolvena." by convention. A key holds one kind of value: reading it
/// as the other kind gives the default. An unreadable or corrupt file reads as empty and is
/// replaced by the next flush; nothing here throws on a bad file or a failed write.
public sealed class KeyValueStore
{
    public const string DefaultFileName = "ajustes.json";

    // Far beyond what the app stores; a larger file is not ours and is treated as corrupt.
    const long MaxFileBytes = 4 * 1024 * 1024;

    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    bool pendingWrite;

    /// Opens the store at `filePath`, or at "ajustes.json" in `ConfigFolder.Resolve()` when none is given.
    public KeyValueStore(string? filePath = null)
    {
        FilePath = Path.GetFullPath(filePath ?? Path.Combine(ConfigFolder.Resolve(), DefaultFileName));
        pendingWrite = !Load();
    }

    public string FilePath { get; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;

    public void SetString(string key, string value) => Set(key, value);

    public void SetInt(string key, int value) => Set(key, value);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) pendingWrite = true;
    }

    /// Writes the values to disk when something changed since the last write (or the file on disk
    /// was unreadable). The new file is written beside the old one and renamed over it, so a crash
    /// mid-write leaves the previous file whole. Returns false when the write failed; the values
    /// stay in memory and the next flush tries again.
    public bool Flush()
    {
        if (!pendingWrite) return true;
        var temporary = $"{FilePath}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    Write(writer);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
            pendingWrite = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return false;
        }
    }

    void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        pendingWrite = true;
    }

    /// Reads the file; true when it was absent or read well, false when it could not be used.
    bool Load()
    {
        try
        {
            var file = new FileInfo(FilePath);
            if (!file.Exists) return true;
            if (file.Length > MaxFileBytes) return false;
            using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            if (document.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String)
                    values[property.Name] = property.Value.GetString()!;
                else if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var number))
                    values[property.Name] = number;
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            values.Clear();
            return false;
        }
    }

    void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            if (value is int number) writer.WriteNumber(key, number);
            // Encoding to UTF-8 first turns a lone surrogate (a pasted half character) into U+FFFD
            // instead of failing the whole write.
            else writer.WriteString(key, Encoding.UTF8.GetBytes((string)value));
        }
        writer.WriteEndObject();
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
