using Abducity.Desktop.Rendering;
using Engine;

namespace Abducity.Desktop.Ui;

/// <summary>Sprite pictures on the graphics card: uploaded once, again only when their pixels change.</summary>
internal sealed class UiTextures : IDisposable
{
    private readonly Dictionary<Texture2D, (uint Id, int Version)> uploaded = new();

    /// <summary>The card's texture id for texture, uploading it first when needed.</summary>
    public uint Get(Texture2D texture)
    {
        if (uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Id;
            Raylib_cs.Rlgl.UnloadTexture(entry.Id);
        }
        var id = TextureUpload.Upload(texture);
        uploaded[texture] = (id, texture.Version);
        return id;
    }

    public int Count => uploaded.Count;

    public void Dispose()
    {
        foreach (var (id, _) in uploaded.Values) Raylib_cs.Rlgl.UnloadTexture(id);
        uploaded.Clear();
    }
}
