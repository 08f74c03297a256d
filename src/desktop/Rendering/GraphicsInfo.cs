using System.Runtime.InteropServices;

namespace Abducity.Desktop.Rendering;

/// <summary>What the OpenGL driver says about itself, asked directly (raylib keeps it to its log).</summary>
internal static unsafe class GraphicsInfo
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The renderer's name ("llvmpipe (LLVM 15.0.6, 256 bits)", a GPU's name …), or "" when it cannot be asked.</summary>
    public static string Renderer()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll" })
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "glGetString", out var export)) continue;
            var glGetString = (delegate* unmanaged<uint, byte*>)export;
            var text = glGetString(GlRenderer);
            return text is null ? string.Empty : Marshal.PtrToStringUTF8((nint)text) ?? string.Empty;
        }
        return string.Empty;
    }

    /// <summary>True for Mesa's software rasterisers (what a virtual screen without a GPU draws with).</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);
}
