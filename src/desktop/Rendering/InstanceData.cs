using System.Numerics;
using System.Runtime.InteropServices;

namespace Abducity.Desktop.Rendering;

/// <summary>
/// What the lit shader reads per drawn copy of a mesh. The matrix is stored as System.Numerics
/// lays it out (row vectors), which is exactly the column order GLSL reads a mat4 attribute in,
/// so the shader multiplies it on the left without a transpose.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct InstanceData
{
    public const int Stride = 112;

    public Matrix4x4 Model;
    public Vector4 Color;
    public Vector4 Emission;
    /// <summary>Texture scale (xy) and offset (zw).</summary>
    public Vector4 UvScaleOffset;

    public InstanceData(in Matrix4x4 model, Vector4 color, Vector4 emission, Vector4 uv)
    {
        Model = model;
        Color = color;
        Emission = emission;
        UvScaleOffset = uv;
    }
}
