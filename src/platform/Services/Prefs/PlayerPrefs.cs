namespace Engine;

/// <summary>
/// The persistent key-value store (strings, whole numbers, reals), as the game calls it:
/// <c>PlayerPrefs.GetInt("version")</c>. It only passes each call on to the running game's
/// <see cref="Services.Prefs"/>, kept in "prefs.json" in the data folder and written safely at
/// the end of the frame a change happens in, on <see cref="Save"/> and at quit.
/// </summary>
public static class PlayerPrefs
{
    private static IKeyValueStore Store => Services.Prefs;

    /// <summary>Stores a string.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);
    /// <summary>Stores a whole number.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    /// <summary>Stores a real.</summary>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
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
    /// <summary>How the store came off disk (a first start, loaded, recovered, or damaged and set aside).</summary>
    public static LoadState StoreState => Store.State;
}
