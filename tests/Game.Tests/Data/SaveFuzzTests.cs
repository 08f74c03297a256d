/*
 * Feeds damaged record files to the loading code at two levels. One test passes them straight to
 * LoadOrRecover and tells the outcomes apart by which object comes back; the other puts them under
 * the game's own file names and runs a whole start. Both take their inputs from Mutate and write
 * them without a checksum. Each test draws from a single Random, so adding, removing or reordering
 * draws changes the inputs that follow.
 */
using Engine.Serialization;
using Xunit.Abstractions;

namespace Game.Tests.Data;

/// <summary>
/// Seeded mutations of every record file: each copy is either loaded as a record or moved aside
/// untouched with a fresh record in its place; never an exception. The same seed gives the same
/// inputs every run.
/// </summary>
public sealed class SaveFuzzTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Four record types at 3000 copies each make 12,000 direct loads.
    /// </summary>
    private const int MutationsPerFile = 3000;
    /// <summary>
    /// Four files at 150 each make 600 starts, and a start builds a new host and loads all the
    /// records, where a direct load reads one file.
    /// </summary>
    private const int StartsPerFile = 150;
    /// <summary>
    /// The second test uses this plus one, so the two tests draw different sequences.
    /// </summary>
    private const int Seed = 20261214;

    /// <summary>
    /// Mutate writes these as four-byte integers or as single bytes. They include the limits of int
    /// and 0x7F and 0x80, between which a 7-bit encoded length grows from one byte to two.
    /// </summary>
    private static readonly int[] awkwardNumbers = [0, -1, 1, int.MaxValue, int.MinValue, 0x7F, 0x80, 0xFF, 1 << 20, 64, 65];

    private readonly SaveFolder folder = new(inMemory: true);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void MutatedRecordFilesAreLoadedOrSetAsideNeverThrown()
    {
        var random = new Random(Seed);
        var tally = new Tally();

        Fuzz(random, tally, SamplePlayer());
        Fuzz(random, tally, new GameData { FailCount = 3, Experiences = [1, 2, 3, 4, 5] });
        Fuzz(random, tally, new GameSettingsData { Language = "Turkish", SlowScale = 0.5f });
        Fuzz(random, tally, LanguageBuilder.NewData("Turkish"));

        output.WriteLine($"{tally.Inputs} mutated files: {tally.Loaded} loaded, {tally.SetAside} set aside");
        Assert.Equal(4 * MutationsPerFile, tally.Inputs);
        // If every copy went the same way, the checks in the other branch of Fuzz would never have
        // run.
        Assert.True(tally.Loaded > 0 && tally.SetAside > 0, "the mutations should reach both outcomes");
    }

    [Fact]
    public void TheGameStartsWhateverMutatedRecordItFinds()
    {
        var random = new Random(Seed + 1);
        folder.StartGame();
        // The player record comes from SamplePlayer, so its fields hold set values; the other
        // three are the files the first start wrote.
        var good = new Dictionary<string, byte[]>
        {
            [DataHandler.PLAYER_DAT_NAME] = NrbfMapper.ToBytes(SamplePlayer()),
            [DataHandler.GAMELEV_DAT_NAME] = folder.Bytes(DataHandler.GAMELEV_DAT_NAME),
            [DataHandler.SETT_DAT_NAME] = folder.Bytes(DataHandler.SETT_DAT_NAME),
            ["/lang/English.lng"] = folder.Bytes("/lang/English.lng"),
        };

        int starts = 0;
        foreach (var (name, bytes) in good)
        {
            for (int i = 0; i < StartsPerFile; i++)
            {
                folder.Write(name, Mutate(bytes, random));
                folder.StartGame();
                starts++;

                Assert.True(DataHandler.IsInitialized);
                // The checks reach a field inside each record, since a record could load with its
                // string or list left null.
                Assert.NotNull(DataHandler.PlayerData?.Name);
                Assert.NotNull(DataHandler.GameData?.Experiences);
                Assert.NotNull(DataHandler.SettingsData?.Language);
                Assert.NotNull(DataHandler.SelectedLanguage?.TUTOR_DESCS_TXT);
                Assert.True(folder.Has(name));
                foreach (string aside in folder.MovedAside(name))
                {
                    // Files set aside are removed so that they do not pile up over the 150 starts.
                    File.Delete(aside);
                }
            }

            // The good bytes go back before the next file is tried, so a start meets one damaged
            // record at a time.
            folder.Write(name, bytes);
        }

        output.WriteLine($"{starts} starts on mutated record files");
    }

    /// <summary>
    /// The fields cover text, whole numbers, a float, an enum and a date, and TotalCollectedObjects
    /// is too large for 32 bits, so edits land in differently encoded values.
    /// </summary>
    private static PlayerData SamplePlayer() => new()
    {
        Name = "Zorblax",
        Coin = 123_456,
        Level = 12,
        Exp = 33.5f,
        SelectedGameMode = GameMode.Solo,
        LastLogin = new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Utc),
        TotalCollectedObjects = 9_876_543_210,
        SelectedFlagsID = 127,
    };

    private void Fuzz<T>(Random random, Tally tally, T sample)
        where T : class
    {
        string path = folder.PathOf("/fuzz.dat");
        byte[] good = NrbfMapper.ToBytes(sample);
        for (int i = 0; i < MutationsPerFile; i++)
        {
            byte[] bytes = Mutate(good, random);
            File.WriteAllBytes(path, bytes);

            // As an earlier build's file, without a checksum: what is tried here is the reader.
            File.Delete(Engine.AtomicFile.SumPath(path));
            // The fallback returns this very object, so identity later shows whether the file was
            // loaded or given up. T needs a parameterless constructor, which the class constraint
            // does not enforce.
            T firstStart = (T)Activator.CreateInstance(typeof(T))!;

            T loaded = HelperManager.IOHelper.LoadOrRecover(path, () => firstStart);

            tally.Inputs++;
            if (ReferenceEquals(loaded, firstStart))
            {
                tally.SetAside++;
                string aside = Assert.Single(folder.MovedAside("/fuzz.dat"));
                Assert.Equal(bytes, File.ReadAllBytes(aside));
                // The next round expects exactly one file set aside, so this one has to go first.
                File.Delete(aside);
            }
            else
            {
                tally.Loaded++;
                Assert.IsType<T>(loaded);
                // A successful load must leave the file as it was found.
                Assert.Equal(bytes, File.ReadAllBytes(path));
            }
        }
    }

    /// <summary>
    /// Applies one to four edits to a copy, so the caller's array stays intact. Positions are drawn
    /// anew for each edit because the length may have changed, and the loop ends early once nothing
    /// is left.
    /// </summary>
    internal static byte[] Mutate(byte[] good, Random random)
    {
        var bytes = new List<byte>(good);
        int edits = random.Next(1, 5);
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(8))
            {
                case 0:
                    // Flips a single bit: 0x41 with a shift of 3 becomes 0x49.
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    // Overwrites up to four bytes, lowest first, stopping at the end of the data:
                    // 1 << 20 is written as 00 00 10 00.
                    int number = awkwardNumbers[random.Next(awkwardNumbers.Length)];
                    for (int k = 0; k < 4 && at + k < bytes.Count; k++)
                    {
                        bytes[at + k] = (byte)(number >> (8 * k));
                    }

                    break;
                case 3:
                    // Cuts the tail off; at position 0 the result is an empty file.
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 4:
                    bytes.RemoveRange(at, Math.Min(random.Next(1, 16), bytes.Count - at));
                    break;
                case 5:
                    var noise = new byte[random.Next(1, 16)];
                    random.NextBytes(noise);
                    bytes.InsertRange(at, noise);
                    break;
                case 6:
                    int length = Math.Min(random.Next(1, 40), bytes.Count - at);
                    // Inserts a copy of 1 to 39 existing bytes at another place, so valid pieces
                    // turn up twice or out of order.
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                    break;
                default:
                    // Numbers that do not fit a byte become 0xFF, which makes it the result for
                    // five of the eleven entries.
                    bytes[at] = awkwardNumbers[random.Next(awkwardNumbers.Length)] is var n && n is >= 0 and < 256 ? (byte)n : (byte)0xFF;
                    break;
            }
        }

        return [.. bytes];
    }

    /// <summary>
    /// A class and not a struct, so the counts from the four Fuzz calls add up in one object.
    /// </summary>
    private sealed class Tally
    {
        public int Inputs { get; set; }

        public int Loaded { get; set; }

        public int SetAside { get; set; }
    }
}
