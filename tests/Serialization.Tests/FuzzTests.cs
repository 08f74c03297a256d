/*
 * Damages valid documents and feeds them to the reader, and to the mapper when the reader accepts
 * them. One test applies random mutations to several seed documents, the other replaces each byte
 * of one small document in turn. Both go through TryReadAndMap, which lets just
 * NrbfFormatException from the mapper pass, so any other exception fails the test by escaping.
 */
using Xunit.Abstractions;

namespace Engine.Serialization.Tests;

/// <summary>
/// Seeded mutation of real documents: whatever the damage, the reader and the mapper either read
/// the bytes or refuse them; nothing else escapes.
/// </summary>
public sealed class FuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// Shared out in turn over the six seeds, so each is mutated 666 or 667 times.
    /// </summary>
    private const int MutatedInputs = 4000;

    /// <summary>
    /// Mutate writes one of these over four consecutive bytes, so a length, count or id field it
    /// lands on becomes zero, negative or very large.
    /// </summary>
    private static readonly int[] interestingInts = [0, 1, -1, 2, 0x7F, 0x80, 0xFF, 0x100, short.MaxValue, int.MaxValue, int.MinValue, int.MaxValue - 1];
    private static readonly byte[] interestingBytes = [0x00, 0x01, 0x02, 0x05, 0x06, 0x07, 0x09, 0x0A, 0x0B, 0x0C, 0x0D, 0x0E, 0x0F, 0x11, 0x7F, 0x80, 0xFF];

    /// <summary>
    /// Besides surviving, at least 80 of the 4000 inputs (a fiftieth) must be read and at least 80
    /// refused. A change to the seeds or to Mutate can shift that balance.
    /// </summary>
    [Fact]
    public void MutatedDocumentsAreReadOrRefusedNeverThrown()
    {
        (byte[] Data, Type Type)[] seeds = Seeds();
        // The fixed seed repeats the same mutations on every run, so a failure can be reproduced.
        var random = new System.Random(20_261_223);
        int read = 0;
        int refused = 0;
        for (int i = 0; i < MutatedInputs; i++)
        {
            (byte[] seed, Type type) = seeds[i % seeds.Length];
            byte[] mutated = Mutate(seed, random);
            if (TryReadAndMap(mutated, type))
            {
                read++;
            }
            else
            {
                refused++;
            }
        }

        output.WriteLine($"{MutatedInputs} mutated inputs from {seeds.Length} documents: {read} read, {refused} refused.");
        Assert.Equal(MutatedInputs, read + refused);

        // Both outcomes occur: the mutations are neither all harmless nor all fatal.
        Assert.InRange(read, MutatedInputs / 50, MutatedInputs - (MutatedInputs / 50));
    }

    /// <summary>
    /// Tries six values at each position. One may equal the byte already there, which leaves the
    /// document intact but still counts. The result is ignored because either outcome is accepted.
    /// </summary>
    [Fact]
    public void EverySingleByteChangeOfASmallDocumentIsReadOrRefused()
    {
        byte[] document = NrbfMapper.ToBytes(new ShopData { Items = [new ItemShape { Id = 3, Tag = "t", State = Mode.Classic }, null] });
        int tried = 0;
        for (int position = 0; position < document.Length; position++)
        {
            foreach (byte value in new byte[] { 0x00, 0x01, 0x7F, 0x80, 0xFF, (byte)~document[position] })
            {
                // A fresh copy for each try keeps the damage to one byte.
                byte[] changed = (byte[])document.Clone();
                changed[position] = value;
                TryReadAndMap(changed, typeof(ShopData));
                tried++;
            }
        }

        output.WriteLine($"{tried} single-byte changes of a {document.Length}-byte document.");
        Assert.Equal(document.Length * 6, tried);
    }

    /// <summary>
    /// Returns true once the bytes parse, even if the mapper then refuses the tree, so the read
    /// count means parsed and not mapped. A refusal by the reader must carry a reason.
    /// </summary>
    private static bool TryReadAndMap(byte[] data, Type type)
    {
        if (!NrbfReader.TryRead(data, out NrbfObject? root, out string? error))
        {
            Assert.False(string.IsNullOrEmpty(error));
            return false;
        }

        try
        {
            NrbfMapper.FromObject(root, type);
        }
        catch (NrbfFormatException)
        {
            // A readable document of the wrong shape for the class: a refusal, not a fault.
        }

        return true;
    }

    /// <summary>
    /// Takes documents from both writers, because they differ in detail, such as the library named
    /// for a list's elements. LongText is shortened so that fewer random positions fall inside
    /// plain text.
    /// </summary>
    private static (byte[] Data, Type Type)[] Seeds()
    {
        AllShapes shapes = AllShapes.Sample();
        shapes.LongText = "short";
        var shop = new ShopData { Items = [new ItemShape { Id = 1, Tag = "one" }, null, new ItemShape { Id = 2, State = Mode.Battle }] };
        return
        [
            (NrbfMapper.ToBytes(shapes), typeof(AllShapes)),
            (ReferenceFormatter.Serialize(shapes), typeof(AllShapes)),
            (NrbfMapper.ToBytes(PlayerData.Played()), typeof(PlayerData)),
            (ReferenceFormatter.Serialize(shop), typeof(ShopData)),
            (NrbfMapper.ToBytes(new GameData()), typeof(GameData)),
            (NrbfMapper.ToBytes(Chain.OfLength(20)), typeof(Chain)),
        ];
    }

    /// <summary>
    /// Applies one to four operations to a copy, since Next excludes its upper bound. The loop also
    /// ends when a cut has emptied the data, as there is no position left to pick.
    /// </summary>
    private static byte[] Mutate(byte[] seed, System.Random random)
    {
        var data = new List<byte>(seed);
        int operations = random.Next(1, 5);
        for (int op = 0; op < operations && data.Count > 0; op++)
        {
            int at = random.Next(data.Count);
            switch (random.Next(7))
            {
                case 0:
                    data[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    data[at] = interestingBytes[random.Next(interestingBytes.Length)];
                    break;
                case 2:
                    byte[] number = BitConverter.GetBytes(interestingInts[random.Next(interestingInts.Length)]);
                    // Near the end just the bytes that fit are written: at the last position, one
                    // of the four.
                    for (int i = 0; i < number.Length && at + i < data.Count; i++)
                    {
                        data[at + i] = number[i];
                    }

                    break;
                case 3:
                    // Cuts the tail off; a position of 0 leaves nothing.
                    data.RemoveRange(at, data.Count - at);
                    break;
                case 4:
                    data.RemoveRange(at, Math.Min(random.Next(1, 17), data.Count - at));
                    break;
                case 5:
                    byte[] noise = new byte[random.Next(1, 17)];
                    random.NextBytes(noise);
                    data.InsertRange(at, noise);
                    break;
                default:
                    // Copies a run of up to 32 bytes to a random place, which can repeat whole
                    // records and their ids.
                    int length = Math.Min(random.Next(1, 33), data.Count - at);
                    data.InsertRange(random.Next(data.Count), data.GetRange(at, length));
                    break;
            }
        }

        return [.. data];
    }
}
