/*
 * Compares the output of EncryptingWriter, which encrypts in pieces, with that of the one-shot
 * cipher over the same bytes. Feed plays the part of a JSON writer and Schedule decides who helps
 * with the pieces, so each length meets each kind of helper. Further tests let the output stream
 * fail part of the way, and compare a whole store on disk with the encryption of its plain twin.
 */
using Vantry.Storages;
using Vantry.Tests.TestSupport;

namespace Vantry.Tests.Storages;

/// <summary>The encrypted write in overlapping pieces gives the bytes of the one-shot encryption, however the work is shared out.</summary>
public sealed class EncryptingWriterTests : IDisposable
{
    /// <summary>
    /// Taken from the writer itself, so the lengths built on it stay at the piece borders if the
    /// size changes.
    /// </summary>
    private const int Piece = EncryptingWriter.PieceBytes;

    private readonly StorageSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    public enum Helper { ThreadPool, NeverRuns, RunsAtOnce }

    public enum Pattern { SmallSpans, LongValues, WholeOffers }

    public static TheoryData<int, Pattern, Helper> Cases()
    {
        var cases = new TheoryData<int, Pattern, Helper>();
        foreach (var helper in Enum.GetValues<Helper>())
        {
            // Lengths just below, at and just above a border show errors in the overlap or in the
            // last, partly filled piece.
            foreach (var length in new[] { 0, 1, 47, 48, 49, Piece - 1, Piece, Piece + 1, 5 * Piece + 17 })
                cases.Add(length, Pattern.SmallSpans, helper);
            cases.Add(1_150_003, Pattern.LongValues, helper);
            cases.Add(3 * Piece + 40, Pattern.WholeOffers, helper);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void GivesTheBytesOfTheOneShotEncryption(int length, Pattern pattern, Helper helper)
    {
        var enc = StorageSandbox.StorageCipher();
        var plain = new byte[length];
        // Seeded with the length, so a failing case gives the same bytes on the next run.
        new Random(length).NextBytes(plain);
        using var expected = enc.EncryptToBase64Utf8(plain);
        using var output = new MemoryStream();

        using (var writer = new EncryptingWriter(enc, output, Schedule(helper)))
        {
            Feed(writer, plain, pattern);
            // Completes the output; the comparison is made only after this and the disposal.
            writer.Finish();
        }

        Assert.Equal(expected.WrittenSpan.ToArray(), output.ToArray());
    }

    [Fact]
    public void AStreamThatFailsMidWayFailsTheWrite()
    {
        var plain = new byte[20 * Piece];
        new Random(5).NextBytes(plain);
        // Room for 3 of the 20 pieces, so the failure comes while much of the data is still to be
        // written.
        using var output = new FailingStream(failAfter: 3 * Piece);

        var writer = new EncryptingWriter(StorageSandbox.StorageCipher(), output);
        // The error may surface while feeding or only in Finish, so both calls are inside the
        // check.
        Assert.Throws<IOException>(() =>
        {
            Feed(writer, plain, Pattern.SmallSpans);
            writer.Finish();
        });
        // Returns once the helper's piece in hand is done, whatever the pool does.
        writer.Dispose();
    }

    [Fact]
    public void AToyStoreOnTheDiskIsTheEncryptionOfItsPlainJson()
    {
        var encrypted = new KeyValueStore("Toy1", new ObjectStorage(ObjectStorage.DefaultDirectory, null));
        var plain = new KeyValueStore("Toy1", new ObjectStorage("Plain", null) { EncryptData = false });
        var random = new Random(3);
        for (int mesh = 0; mesh < 40; mesh++)
        {
            // 4000 colours of 6 characters and 3999 underscores make 27,999 characters; 40 of them
            // come to about 1.1 million, enough for many pieces.
            var colours = string.Join("_", Enumerable.Range(0, 4000).Select(_ => random.Next(0x1000000).ToString("X6")));
            encrypted.Set("/Bubble (" + mesh + ")/Up/Mesh", colours);
            plain.Set("/Bubble (" + mesh + ")/Up/Mesh", colours);
        }
        // A letter outside ASCII and quotes that need escaping make the byte count differ from the
        // character count.
        encrypted.Set("MoldSettingID", "ü \"7\"");
        plain.Set("MoldSettingID", "ü \"7\"");

        var plainText = File.ReadAllText(Path.Combine(_sandbox.DataPath, "Plain", "Toy1"));
        Assert.Equal(StorageSandbox.StorageCipher().EncryptString(plainText), File.ReadAllText(_sandbox.StoreFile("Toy1")));
        var read = new KeyValueStore("Toy1", new ObjectStorage(ObjectStorage.DefaultDirectory, null));
        read.Load();
        Assert.Equal(encrypted.Keys.Select(k => (k, encrypted.GetString(k))), read.Keys.Select(k => (k, read.GetString(k))));
    }

    /// <summary>
    /// NeverRuns ignores the request, so the writer must finish all the pieces alone. RunsAtOnce
    /// does the help inside the call that asks for it. Null leaves the scheduling to the writer.
    /// </summary>
    private static Action<EncryptingWriter>? Schedule(Helper helper) => helper switch
    {
        Helper.NeverRuns => _ => { },
        Helper.RunsAtOnce => writer => writer.Help(),
        _ => null,
    };

    // Writes the way JSON writers do: small asks, asks far larger than what is written (long string values), or filling all that is offered.
    private static void Feed(EncryptingWriter writer, ReadOnlySpan<byte> plain, Pattern pattern)
    {
        var random = new Random(plain.Length);
        while (!plain.IsEmpty)
        {
            var (ask, take) = pattern switch
            {
                Pattern.LongValues => (200_000, 28_007),
                Pattern.WholeOffers => (0, int.MaxValue),
                _ => (random.Next(1, 300), random.Next(1, 300)),
            };
            var span = writer.GetSpan(ask);
            // Even an ask of 0 must offer at least one byte, or this loop could not move on.
            Assert.True(span.Length >= Math.Max(ask, 1));
            // Takes the smallest of the pattern's amount, the space offered and what is left. For
            // LongValues that is 28,007 bytes out of 200,000 asked for, until the rest is shorter.
            int n = Math.Min(Math.Min(take, span.Length), plain.Length);
            plain[..n].CopyTo(span);
            writer.Advance(n);
            plain = plain[n..];
        }
    }

    private sealed class FailingStream(long failAfter) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            // Checked before the base call, so a write that would pass the limit leaves none of
            // its bytes behind.
            if (Length + count > failAfter) throw new IOException("No space left on the device.");
            base.Write(buffer, offset, count);
        }
    }
}
