using System.Numerics;

namespace Abducity.Desktop.Rendering;

internal static class MatrixExtensions
{
    /// <summary>The largest stretch of a placement matrix along any of its axes.</summary>
    public static float GetScaleBound(this in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13, m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23),
        m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33));
}
