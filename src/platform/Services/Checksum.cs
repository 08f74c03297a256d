using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Engine;

/// <summary>
/// The small text file kept beside a save ("NAME.sum"): which save it belongs to (a generation
/// that grows with every save), how long the file is and its SHA-256. The line carries a check of
/// its own, so a damaged sidecar is told apart from a damaged save.
/// </summary>
public readonly record struct Checksum(long Generation, long Length, string Sha256)
{
    private const string Tag = "abducity-sum 1";

    /// <summary>The sidecar of <paramref name="bytes"/> as save number <paramref name="generation"/>.</summary>
    public static Checksum Of(ReadOnlySpan<byte> bytes, long generation) => new(generation, bytes.Length, Hash(bytes));

    /// <summary>The SHA-256 of the bytes, lower-case hex.</summary>
    public static string Hash(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>True when <paramref name="bytes"/> are the file this sidecar describes.</summary>
    public bool Matches(ReadOnlySpan<byte> bytes) => bytes.Length == Length && string.Equals(Hash(bytes), Sha256, StringComparison.Ordinal);

    /// <summary>The sidecar's text.</summary>
    public byte[] ToBytes()
    {
        string body = string.Create(CultureInfo.InvariantCulture, $"{Tag} gen={Generation} bytes={Length} sha256={Sha256}");
        return Encoding.ASCII.GetBytes($"{body} self={SelfCheck(body)}\n");
    }

    /// <summary>Reads a sidecar's text; false when it is not a whole, undamaged sidecar.</summary>
    public static bool TryParse(ReadOnlySpan<byte> bytes, out Checksum sum)
    {
        sum = default;
        if (bytes.Length is < 32 or > 512) return false;
        string text = Encoding.ASCII.GetString(bytes).TrimEnd('\n');
        int self = text.LastIndexOf(" self=", StringComparison.Ordinal);
        if (self < 0) return false;
        string body = text[..self];
        if (!string.Equals(text[(self + 6)..], SelfCheck(body), StringComparison.Ordinal)) return false;
        string[] parts = body.Split(' ');
        if (parts.Length != 5 || parts[0] + " " + parts[1] != Tag) return false;
        if (!parts[2].StartsWith("gen=", StringComparison.Ordinal) || !long.TryParse(parts[2].AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out long generation)) return false;
        if (!parts[3].StartsWith("bytes=", StringComparison.Ordinal) || !long.TryParse(parts[3].AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out long length)) return false;
        if (!parts[4].StartsWith("sha256=", StringComparison.Ordinal) || parts[4].Length != 7 + 64) return false;
        sum = new Checksum(generation, length, parts[4][7..]);
        return true;
    }

    private static string SelfCheck(string body) => Hash(Encoding.ASCII.GetBytes(body))[..16];
}
