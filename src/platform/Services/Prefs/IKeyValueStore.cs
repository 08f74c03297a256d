namespace Engine;

/// <summary>
/// The persistent key-value store behind <see cref="PlayerPrefs"/>: a few strings, whole numbers
/// and reals kept across runs. A value of another kind than asked for reads as the default.
/// Changes are written at the end of the frame they happen in (<see cref="FlushAtFrameEnd"/>),
/// at pause and at quit; a write that fails keeps the file that loads. Main thread.
/// </summary>
public interface IKeyValueStore
{
    /// <summary>
    /// How the store came off disk: <see cref="LoadState.Missing"/> for a first start,
    /// <see cref="LoadState.Lost"/> when what was there was damaged and set aside.
    /// </summary>
    LoadState State { get; }

    /// <summary>True when there are changes not yet on disk.</summary>
    bool Dirty { get; }

    /// <summary>True when key holds a value.</summary>
    bool Has(string key);

    /// <summary>The string under key, or defaultValue.</summary>
    string GetString(string key, string defaultValue);

    /// <summary>The whole number under key, or defaultValue.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>The real under key, or defaultValue.</summary>
    float GetFloat(string key, float defaultValue);

    /// <summary>Stores a string.</summary>
    void SetString(string key, string value);

    /// <summary>Stores a whole number.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a real.</summary>
    void SetFloat(string key, float value);

    /// <summary>Removes key.</summary>
    void Delete(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>Writes pending changes now.</summary>
    void Flush();

    /// <summary>The end-of-frame write: as <see cref="Flush"/>, but after a failed write it waits for the next change.</summary>
    void FlushAtFrameEnd();
}
