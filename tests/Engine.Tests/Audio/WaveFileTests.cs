/*
 * Checks the wave file writer and reader against each other and against fixed byte offsets of the
 * mono 16-bit header. Files with an extra chunk or with damage are made by cutting and joining the
 * bytes of a good one. For a bad file the reader returns null and puts the reason in its error
 * output.
 */
using System.Text;

namespace InkFront.Engine.Tests.Audio;

public sealed class WaveFileTests
{
    [Fact]
    public void A_written_file_has_the_canonical_mono_16_bit_header_and_reads_back_the_same_samples()
    {
        short[] samples = [0, 1000, -1000, short.MaxValue, short.MinValue];
        byte[] bytes = WaveFile.ToBytes(samples, 22050);

        Assert.Equal(WaveFile.SizeOf(samples.Length), bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own first 8 bytes: five samples make a file of 44 + 10 = 54
        // bytes, so the field holds 46.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 20)); // PCM
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22)); // mono
        Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));
        // Bytes per second: 22050 samples of two bytes on one channel.
        Assert.Equal(44100, BitConverter.ToInt32(bytes, 28));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(samples.Length * 2, BitConverter.ToInt32(bytes, 40));

        Assert.Equal(samples, WaveFile.Read(bytes, out int rate, out string? error));
        Assert.Null(error);
        Assert.Equal(22050, rate);
    }

    [Fact]
    public void Chunks_before_the_samples_are_skipped()
    {
        byte[] plain = WaveFile.ToBytes([5, -5, 7], 8000);
        // a "LIST" chunk of 3 bytes (padded to 4) between the format and the data
        byte[] list = [.. "LIST"u8, 3, 0, 0, 0, 1, 2, 3, 0];
        // The format chunk ends at byte 36, so the extra 12 bytes go in just before the data
        // chunk. The RIFF size in the header stays as it was, and the reader must accept that too.
        byte[] file = [.. plain[..36], .. list, .. plain[36..]];
        Assert.Equal(new short[] { 5, -5, 7 }, WaveFile.Read(file, out _, out string? error));
        Assert.Null(error);
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        byte[] good = WaveFile.ToBytes([1, 2, 3], 8000);
        byte[] stereo = (byte[])good.Clone();
        // Byte 22 is the low byte of the channel count.
        stereo[22] = 2;
        // The header takes 44 bytes and announces 6 bytes of samples, of which only 2 are left.
        byte[] cut = good[..46];
        // Ends right after the format chunk, so the reader runs out of chunks without meeting
        // samples.
        byte[] noData = good[..36];
        return new()
        {
            { "not a RIFF WAVE file", "RIFX...."u8.ToArray() },
            { "not mono 16-bit PCM", stereo },
            { "runs past the end", cut },
            { "no data chunk", noData },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_answers_null_and_says_what_is_wrong(string expected, byte[] file)
    {
        Assert.Null(WaveFile.Read(file, out _, out string? error));
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }
}
