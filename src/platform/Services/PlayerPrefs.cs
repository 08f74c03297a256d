using System.Text.Json;

namespace Engine;

/// <summary>
/// The persistent key-value store (strings, whole numbers, reals) kept in "prefs.json" in the
/// data folder. Changes are written safely at the end of the frame they happen in, on
/// <see cref="Save"/> and at quit.
/// </summary>
public static class PlayerPrefs
{
    private static KeyValueStore Store => GameRuntime.Require().Prefs;

    /// <summary>Stores a string.</summary>
    public static void SetString(string key, string value) => Store.Set(key, KeyValueStore.Value.Of(value));
    /// <summary>Stores a whole number.</summary>
    public static void SetInt(string key, int value) => Store.Set(key, KeyValueStore.Value.Of(value));
    /// <summary>Stores a real.</summary>
    public static void SetFloat(string key, float value) => Store.Set(key, KeyValueStore.Value.Of(value));
    /// <summary>The string under key, or defaultValue.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    /// <summary>The whole number under key, or defaultValue.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    /// <summary>The real under key, or defaultValue.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    /// <summary>True when key holds a value.</summary>
    public static bool HasKey(string key) => Store.Has(key);
    /// <summary>Removes key.</summary>
    public static void DeleteKey(string key) => Store.Delete(key);
    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>Writes pending changes now.</summary>
    public static void Save() => Store.Flush();
}

/// <summary>The store behind <see cref="PlayerPrefs"/>.</summary>
public sealed class KeyValueStore
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>A stored value: a string, a whole number or a real.</summary>
    public readonly record struct Value(char Kind, string? Text, long Whole, double Real)
    {
        /// <summary>A string value.</summary>
        public static Value Of(string s) => new('s', s ?? string.Empty, 0, 0);
        /// <summary>A whole-number value.</summary>
        public static Value Of(int i) => new('i', null, i, 0);
        /// <summary>A real value.</summary>
        public static Value Of(float f) => new('f', null, 0, f);
    }

    private readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);
    private readonly Func<string> folder;
    private bool loaded;

    /// <summary>A store kept in the folder the function names (read when first used).</summary>
    public KeyValueStore(Func<string> folder) => this.folder = folder;

    /// <summary>True when there are changes not yet on disk.</summary>
    public bool Dirty { get; private set; }

    private string FilePath => Path.Combine(folder(), FileName);

    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        if (!TryLoad(FilePath) && !TryLoad(AtomicFile.BackupPath(FilePath)))
        {
            values.Clear();
        }
    }

    private bool TryLoad(string path)
    {
        var bytes = AtomicFile.TryRead(path);
        if (bytes is null) return false;
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 4 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("root is not an object");
            var read = new Dictionary<string, Value>(StringComparer.Ordinal);
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var v = property.Value;
                if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("t", out var t) || !v.TryGetProperty("v", out var raw)) continue;
                switch (t.GetString())
                {
                    case "s" when raw.ValueKind == JsonValueKind.String:
                        read[property.Name] = Value.Of(raw.GetString()!);
                        break;
                    case "i" when raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out var i):
                        read[property.Name] = Value.Of(i);
                        break;
                    case "f" when raw.ValueKind == JsonValueKind.Number && raw.TryGetDouble(out var d):
                        read[property.Name] = Value.Of((float)d);
                        break;
                    case "f" when raw.ValueKind == JsonValueKind.String
                        && double.TryParse(raw.GetString(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var special):
                        read[property.Name] = Value.Of((float)special);
                        break;
                }
            }
            values.Clear();
            foreach (var kv in read) values[kv.Key] = kv.Value;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            Debug.LogWarning($"key-value store {path} is unreadable ({ex.Message}); starting from its backup or empty");
            return false;
        }
    }

    /// <summary>Sets a value.</summary>
    public void Set(string key, Value value)
    {
        EnsureLoaded();
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        Dirty = true;
    }

    /// <summary>True when key holds a value.</summary>
    public bool Has(string key)
    {
        EnsureLoaded();
        return values.ContainsKey(key);
    }

    /// <summary>The string under key, or the default when absent or of another kind.</summary>
    public string GetString(string key, string defaultValue)
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var v) && v.Kind == 's' ? v.Text! : defaultValue;
    }

    /// <summary>The whole number under key, or the default.</summary>
    public int GetInt(string key, int defaultValue)
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var v) && v.Kind == 'i' ? (int)v.Whole : defaultValue;
    }

    /// <summary>The real under key, or the default.</summary>
    public float GetFloat(string key, float defaultValue)
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var v) && v.Kind == 'f' ? (float)v.Real : defaultValue;
    }

    /// <summary>Removes a key.</summary>
    public void Delete(string key)
    {
        EnsureLoaded();
        if (values.Remove(key)) Dirty = true;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        EnsureLoaded();
        if (values.Count == 0) return;
        values.Clear();
        Dirty = true;
    }

    /// <summary>Writes the store safely when it changed.</summary>
    public void Flush()
    {
        if (!Dirty) return;
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var kv in values)
            {
                writer.WriteStartObject(kv.Key);
                writer.WriteString("t", kv.Value.Kind.ToString());
                switch (kv.Value.Kind)
                {
                    case 's': writer.WriteString("v", kv.Value.Text); break;
                    case 'i': writer.WriteNumber("v", kv.Value.Whole); break;
                    default:
                        // JSON has no NaN or infinity; keep them as text so they survive a round trip.
                        if (double.IsFinite(kv.Value.Real)) writer.WriteNumber("v", kv.Value.Real);
                        else writer.WriteString("v", kv.Value.Real.ToString(System.Globalization.CultureInfo.InvariantCulture));
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        if (AtomicFile.TryWrite(FilePath, buffer.ToArray())) Dirty = false;
    }
}
