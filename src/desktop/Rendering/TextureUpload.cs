using Raylib_cs;

namespace Abducity.Desktop.Rendering;

/// <summary>Puts an engine picture on the graphics card.</summary>
internal static unsafe class TextureUpload
{
    /// <summary>Uploads the pixels (bottom row first, which is texture coordinate 0) and sets filtering and wrapping.</summary>
    public static uint Upload(Engine.Texture2D texture)
    {
        uint id;
        fixed (byte* p = texture.Pixels)
        {
            id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        var filter = texture.FilterMode == Engine.FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, filter);
        var wrap = texture.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
        return id;
    }
}
