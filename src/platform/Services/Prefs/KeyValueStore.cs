using System.Text.Json;

namespace Engine;

/// <summary>
/// The key-value store in the data folder, "prefs.json": the one both hosts use, since the host
/// already chooses the folder (a test or a headless run gives its own). Read when first used.
/// </summary>
public sealed class KeyValueStore : IKeyValueStore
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

    /// <summary>The largest store read or written: a few keys take a few hundred bytes, so anything near this is not ours.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);
    private readonly Func<string> folder;
    private bool loaded;
    private bool lastWriteFailed;

    /// <summary>A store kept in the folder the function names (read when first used).</summary>
    public KeyValueStore(Func<string> folder) => this.folder = folder;

    /// <inheritdoc />
    public bool Dirty { get; private set; }

    /// <summary>
    /// How the store came off disk: <see cref="LoadState.Missing"/> for a first start,
    /// <see cref="LoadState.Lost"/> when what was there was damaged and is set aside (so its
    /// values, the data version among them, are not known).
    /// </summary>
    public LoadState State
    {
        get
        {
            EnsureLoaded();
            return state;
        }
    }
    private LoadState state;

    private string FilePath => Path.Combine(folder(), FileName);

    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        state = AtomicFile.Load<Dictionary<string, Value>>(FilePath, MaxFileBytes, TryParse, out var read);
        values.Clear();
        if (read is null) return;
        foreach (var kv in read) values[kv.Key] = kv.Value;
    }

    /// <summary>Reads a store's text; false with the reason when it is not a store.</summary>
    public static bool TryParse(byte[] bytes, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Dictionary<string, Value>? read, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? error)
    {
        read = null;
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 4 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("root is not an object");
            var found = new Dictionary<string, Value>(StringComparer.Ordinal);
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var v = property.Value;
                if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("t", out var t) || !v.TryGetProperty("v", out var raw)) continue;
                switch (t.ValueKind == JsonValueKind.String ? t.GetString() : null)
                {
                    case "s" when raw.ValueKind == JsonValueKind.String:
                        found[property.Name] = Value.Of(raw.GetString()!);
                        break;
                    case "i" when raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out var i):
                        found[property.Name] = Value.Of(i);
                        break;
                    case "f" when raw.ValueKind == JsonValueKind.Number && raw.TryGetDouble(out var d):
                        found[property.Name] = Value.Of((float)d);
                        break;
                    case "f" when raw.ValueKind == JsonValueKind.String
                        && double.TryParse(raw.GetString(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var special):
                        found[property.Name] = Value.Of((float)special);
                        break;
                }
            }
            read = found;
            error = null;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            error = ex.Message;
            return false;
        }
    }

    /// <inheritdoc />
    public void SetString(string key, string value) => Set(key, Value.Of(value));

    /// <inheritdoc />
    public void SetInt(string key, int value) => Set(key, Value.Of(value));

    /// <inheritdoc />
    public void SetFloat(string key, float value) => Set(key, Value.Of(value));

    /// <summary>Sets a value.</summary>
    public void Set(string key, Value value)
    {
        EnsureLoaded();
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        MarkChanged();
    }

    private void MarkChanged()
    {
        Dirty = true;
        lastWriteFailed = false;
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
        if (values.Remove(key)) MarkChanged();
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        EnsureLoaded();
        if (values.Count == 0) return;
        values.Clear();
        MarkChanged();
    }

    /// <summary>
    /// The end-of-frame write: as <see cref="Flush"/>, except that after a failed write it waits for
    /// the next change (or an explicit save) instead of trying the same write every frame.
    /// </summary>
    public void FlushAtFrameEnd()
    {
        if (lastWriteFailed) return;
        Flush();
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
        if (buffer.Length > MaxFileBytes)
        {
            // A store this large would be refused at the next start; keep the file that loads.
            Debug.LogError($"the key-value store has grown to {buffer.Length} bytes, more than the {MaxFileBytes} it may hold; not written");
            lastWriteFailed = true;
            return;
        }
        if (AtomicFile.TryWrite(FilePath, buffer.ToArray(), static bytes => TryParse(bytes, out _, out _)))
        {
            Dirty = false;
            lastWriteFailed = false;
        }
        else
        {
            lastWriteFailed = true;
        }
    }
}
