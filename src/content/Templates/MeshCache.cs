using Engine;

/// <summary>
/// Meshes made once per process and shared by every scene that shows them, so reloading the game
/// scene neither rebuilds the town's models nor makes the renderer upload them again.
/// </summary>
internal static class MeshCache
{
    private static readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    /// <summary>The mesh made under key, made now by make the first time it is asked for.</summary>
    public static Mesh Get(string key, Func<Mesh> make)
    {
        lock (gate)
        {
            if (!meshes.TryGetValue(key, out var mesh))
            {
                mesh = make();
                meshes.Add(key, mesh);
            }
            return mesh;
        }
    }
}
