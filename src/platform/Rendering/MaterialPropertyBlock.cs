using System.Numerics;

namespace Engine;

/// <summary>
/// Named colours, floats, vectors and textures set on top of a renderer's material without
/// copying it (a see-through fade on one building among many sharing a material). A property set
/// here wins over the material's property of the same name.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal readonly PropertyBag Bag = new();

    /// <summary>True when nothing is set.</summary>
    public bool IsEmpty => Bag.Count == 0;

    /// <summary>Raised on every change.</summary>
    public int Version => Bag.Version;

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Color value) => Bag.SetColor(name, value);

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string name, float value) => Bag.SetFloat(name, value);

    /// <summary>Sets a vector property.</summary>
    public void SetVector(string name, Vector4 value) => Bag.SetVector(name, value);

    /// <summary>Sets a texture property.</summary>
    public void SetTexture(string name, Texture2D? value) => Bag.SetTexture(name, value);

    /// <summary>The colour set under name, or clear black.</summary>
    public Color GetColor(string name) => Bag.TryGetColor(name, out var c) ? c : default;

    /// <summary>The float set under name, or 0.</summary>
    public float GetFloat(string name) => Bag.TryGetFloat(name, out var f) ? f : 0f;

    /// <summary>The vector set under name, or zero.</summary>
    public Vector4 GetVector(string name) => Bag.TryGetVector(name, out var v) ? v : default;

    /// <summary>True when a property of that name is set.</summary>
    public bool HasProperty(string name) => Bag.Has(name);

    /// <summary>Removes every property.</summary>
    public void Clear() => Bag.Clear();

    internal void CopyFrom(MaterialPropertyBlock other) => Bag.CopyFrom(other.Bag);
}

/// <summary>A small list of named values; lookups are linear as a material holds a handful.</summary>
internal sealed class PropertyBag
{
    internal enum Kind : byte { Color, Float, Vector, Texture }

    private struct Entry
    {
        public string Name;
        public Kind Kind;
        public Vector4 Value;
        public Texture2D? Texture;
    }

    private Entry[] entries = new Entry[4];

    public int Count { get; private set; }

    public int Version { get; private set; }

    public void SetColor(string name, Color value) => Set(name, Kind.Color, value, null);

    public void SetFloat(string name, float value) => Set(name, Kind.Float, new Vector4(value, 0f, 0f, 0f), null);

    public void SetVector(string name, Vector4 value) => Set(name, Kind.Vector, value, null);

    public void SetTexture(string name, Texture2D? value) => Set(name, Kind.Texture, default, value);

    public bool Has(string name) => Find(name) >= 0;

    public bool TryGetColor(string name, out Color value)
    {
        var i = Find(name);
        value = i >= 0 ? (Color)entries[i].Value : default;
        return i >= 0 && entries[i].Kind is Kind.Color or Kind.Vector;
    }

    public bool TryGetFloat(string name, out float value)
    {
        var i = Find(name);
        value = i >= 0 ? entries[i].Value.X : 0f;
        return i >= 0 && entries[i].Kind == Kind.Float;
    }

    public bool TryGetVector(string name, out Vector4 value)
    {
        var i = Find(name);
        value = i >= 0 ? entries[i].Value : default;
        return i >= 0 && entries[i].Kind is Kind.Vector or Kind.Color;
    }

    public bool TryGetTexture(string name, out Texture2D? value)
    {
        var i = Find(name);
        value = i >= 0 ? entries[i].Texture : null;
        return i >= 0 && entries[i].Kind == Kind.Texture;
    }

    public void Clear()
    {
        Array.Clear(entries, 0, Count);
        Count = 0;
        Version++;
    }

    public void CopyFrom(PropertyBag other)
    {
        // Fades copy a block in and out every frame: reuse the entries rather than allocate.
        if (entries.Length < other.Count) entries = new Entry[other.entries.Length];
        Array.Copy(other.entries, entries, other.Count);
        if (Count > other.Count) Array.Clear(entries, other.Count, Count - other.Count);
        Count = other.Count;
        Version++;
    }

    private void Set(string name, Kind kind, Vector4 value, Texture2D? texture)
    {
        ArgumentNullException.ThrowIfNull(name);
        var i = Find(name);
        if (i < 0)
        {
            if (Count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
            i = Count++;
            entries[i].Name = name;
        }
        else if (entries[i].Kind == kind && entries[i].Value == value && ReferenceEquals(entries[i].Texture, texture))
        {
            // Fades write the same value every frame once they arrive; that is no change.
            return;
        }
        entries[i].Kind = kind;
        entries[i].Value = value;
        entries[i].Texture = texture;
        Version++;
    }

    private int Find(string name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (string.Equals(entries[i].Name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }
}
