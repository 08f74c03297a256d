using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>
/// A colour with red, green, blue and alpha as floats, 0..1 for displayable values. Mutable like
/// a vector, so a fade can write <c>c.A = alpha</c>.
/// </summary>
public struct Color : IEquatable<Color>
{
    /// <summary>Red.</summary>
    public float R;
    /// <summary>Green.</summary>
    public float G;
    /// <summary>Blue.</summary>
    public float B;
    /// <summary>Alpha: 0 fully transparent, 1 opaque.</summary>
    public float A;

    /// <summary>A colour from floats 0..1; alpha defaults to opaque.</summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    /// <summary>
    /// A colour from bytes 0..255, as colour tables are written. All four channels are required so
    /// that <c>new Color(1, 0, 0)</c> still means full red through the float constructor.
    /// </summary>
    public Color(byte r, byte g, byte b, byte a)
    {
        R = r / 255f;
        G = g / 255f;
        B = b / 255f;
        A = a / 255f;
    }

    /// <summary>A colour from 0..255 channels; alpha defaults to opaque.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r, g, b, a);

    /// <summary>The channels as a 4-vector (x red … w alpha).</summary>
    public readonly Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>A colour from a 4-vector (x red … w alpha).</summary>
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Opaque white.</summary>
    public static Color White => new(1f, 1f, 1f, 1f);
    /// <summary>Opaque black.</summary>
    public static Color Black => new(0f, 0f, 0f, 1f);
    /// <summary>Transparent black.</summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);
    /// <summary>Opaque red.</summary>
    public static Color Red => new(1f, 0f, 0f, 1f);
    /// <summary>Opaque green.</summary>
    public static Color Green => new(0f, 1f, 0f, 1f);
    /// <summary>Opaque blue.</summary>
    public static Color Blue => new(0f, 0f, 1f, 1f);
    /// <summary>Opaque yellow (1, 0.92, 0.016).</summary>
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    /// <summary>Opaque cyan.</summary>
    public static Color Cyan => new(0f, 1f, 1f, 1f);
    /// <summary>Opaque magenta.</summary>
    public static Color Magenta => new(1f, 0f, 1f, 1f);
    /// <summary>Opaque mid grey.</summary>
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>Opaque mid grey.</summary>
    public static Color Grey => Gray;

    /// <summary>The same colour with another alpha.</summary>
    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>The largest of red, green and blue.</summary>
    public readonly float MaxColorComponent => MathF.Max(R, MathF.Max(G, B));

    /// <summary>Perceived brightness (Rec. 601 weights).</summary>
    public readonly float Grayscale => 0.299f * R + 0.587f * G + 0.114f * B;

    /// <summary>Channel 0..3 (r, g, b, a).</summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => R,
            1 => G,
            2 => B,
            3 => A,
            _ => throw new IndexOutOfRangeException($"colour channel {index} (0..3)"),
        };
        set
        {
            switch (index)
            {
                case 0: R = value; break;
                case 1: G = value; break;
                case 2: B = value; break;
                case 3: A = value; break;
                default: throw new IndexOutOfRangeException($"colour channel {index} (0..3)");
            }
        }
    }

    /// <summary>Interpolates channel by channel with t clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Interpolates channel by channel without clamping t.</summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// A colour from hue, saturation and value, each 0..1 (hue 0 red, 1/3 green, 2/3 blue); opaque.
    /// </summary>
    public static Color HsvToRgb(float h, float s, float v)
    {
        h = Mathf.Repeat(h, 1f) * 6f;
        s = Mathf.Clamp01(s);
        var sector = (int)MathF.Floor(h) % 6;
        var f = h - MathF.Floor(h);
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>Each channel as a byte 0..255, clamped and rounded.</summary>
    public readonly (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    private static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);

    /// <summary>Channel-wise sum.</summary>
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    /// <summary>Channel-wise difference.</summary>
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    /// <summary>Channel-wise product (tinting).</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>Every channel times k.</summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    /// <summary>Every channel times k.</summary>
    public static Color operator *(float k, Color a) => a * k;
    /// <summary>Every channel divided by k.</summary>
    public static Color operator /(Color a, float k) => new(a.R / k, a.G / k, a.B / k, a.A / k);

    /// <summary>The channels as (r, g, b, a).</summary>
    public static implicit operator Vector4(Color c) => new(c.R, c.G, c.B, c.A);
    /// <summary>A vector (x, y, z, w) read as (r, g, b, a).</summary>
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Exact channel equality.</summary>
    public readonly bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;
    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    /// <summary>Exact channel equality.</summary>
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    /// <summary>Any channel differs.</summary>
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <inheritdoc />
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");

    /// <summary>
    /// Reads "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a common colour name ("red", "lime",
    /// "orange" …); surrounding quotes are ignored. False for anything else.
    /// </summary>
    public static bool TryParseHtml(ReadOnlySpan<char> text, out Color color)
    {
        text = text.Trim();
        if (text.Length >= 2 && (text[0] == '\'' || text[0] == '"') && text[^1] == text[0]) text = text[1..^1].Trim();
        color = default;
        if (text.Length == 0) return false;
        if (text[0] == '#') return TryParseHex(text[1..], out color);
        foreach (var (name, value) in Named)
        {
            if (text.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                color = value;
                return true;
            }
        }
        return false;
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        var pairs = hex.Length is 6 or 8;
        if (!pairs && hex.Length is not (3 or 4)) return false;
        Span<byte> c = [0, 0, 0, 255];
        var channels = pairs ? hex.Length / 2 : hex.Length;
        for (var i = 0; i < channels; i++)
        {
            if (pairs)
            {
                var hi = HexDigit(hex[2 * i]);
                var lo = HexDigit(hex[2 * i + 1]);
                if (hi < 0 || lo < 0) return false;
                c[i] = (byte)(hi * 16 + lo);
            }
            else
            {
                var d = HexDigit(hex[i]);
                if (d < 0) return false;
                c[i] = (byte)(d * 17);
            }
        }
        color = new Color(c[0], c[1], c[2], c[3]);
        return true;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    private static readonly (string Name, Color Value)[] Named =
    [
        ("aqua", FromBytes(0, 255, 255)), ("cyan", FromBytes(0, 255, 255)), ("black", FromBytes(0, 0, 0)),
        ("blue", FromBytes(0, 0, 255)), ("brown", FromBytes(165, 42, 42)), ("darkblue", FromBytes(0, 0, 160)),
        ("fuchsia", FromBytes(255, 0, 255)), ("magenta", FromBytes(255, 0, 255)), ("green", FromBytes(0, 128, 0)),
        ("grey", FromBytes(128, 128, 128)), ("gray", FromBytes(128, 128, 128)), ("lightblue", FromBytes(173, 216, 230)),
        ("lime", FromBytes(0, 255, 0)), ("maroon", FromBytes(128, 0, 0)), ("navy", FromBytes(0, 0, 128)),
        ("olive", FromBytes(128, 128, 0)), ("orange", FromBytes(255, 165, 0)), ("purple", FromBytes(128, 0, 128)),
        ("red", FromBytes(255, 0, 0)), ("silver", FromBytes(192, 192, 192)), ("teal", FromBytes(0, 128, 128)),
        ("white", FromBytes(255, 255, 255)), ("yellow", FromBytes(255, 255, 0)),
    ];
}
