using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace InkFront.Engine;

/// <summary>Mono 16-bit PCM wave files (RIFF "WAVE"): the 44-byte canonical header and the samples.</summary>
public static class WaveFile
{
    public const int HeaderBytes = 44;

    /// <summary>Bytes of a file holding <paramref name="sampleCount"/> samples.</summary>
    public static int SizeOf(int sampleCount) => HeaderBytes + (sampleCount * 2);

    /// <summary>Writes the file into <paramref name="into"/>, which holds at least <see cref="SizeOf"/> bytes.</summary>
    public static void Write(Span<byte> into, ReadOnlySpan<short> samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        Encoding.ASCII.GetBytes("RIFF", into);
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ", into[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[16..], 16); // format chunk size
        BinaryPrimitives.WriteInt16LittleEndian(into[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(into[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(into[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(into[28..], sampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(into[32..], 2); // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(into[34..], 16); // bits per sample
        Encoding.ASCII.GetBytes("data", into[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[40..], dataBytes);
        if (BitConverter.IsLittleEndian)
        {
            MemoryMarshal.AsBytes(samples).CopyTo(into[HeaderBytes..]);
        }
        else
        {
            for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(into[(HeaderBytes + (2 * i))..], samples[i]);
        }
    }

    /// <summary>The whole file as bytes.</summary>
    public static byte[] ToBytes(ReadOnlySpan<short> samples, int sampleRate)
    {
        var bytes = new byte[SizeOf(samples.Length)];
        Write(bytes, samples, sampleRate);
        return bytes;
    }

    /// <summary>
    /// Reads a mono 16-bit PCM file (chunks other than "fmt " and "data" are skipped); null with
    /// <paramref name="error"/> saying what is wrong for anything else.
    /// </summary>
    public static short[]? Read(ReadOnlySpan<byte> file, out int sampleRate, out string? error)
    {
        sampleRate = 0;
        error = null;
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF WAVE file";
            return null;
        }
        bool format = false;
        int pos = 12;
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(file[(pos + 4)..]);
            int body = pos + 8;
            if (size < 0 || body + size > file.Length)
            {
                error = $"chunk \"{Encoding.ASCII.GetString(id)}\" at byte {pos} runs past the end of the file";
                return null;
            }
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                {
                    error = "format chunk too short";
                    return null;
                }
                int kind = BinaryPrimitives.ReadInt16LittleEndian(file[body..]);
                int channels = BinaryPrimitives.ReadInt16LittleEndian(file[(body + 2)..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(file[(body + 4)..]);
                int bits = BinaryPrimitives.ReadInt16LittleEndian(file[(body + 14)..]);
                if (kind != 1 || channels != 1 || bits != 16 || sampleRate <= 0)
                {
                    error = $"not mono 16-bit PCM (format {kind}, {channels} channels, {bits} bits, {sampleRate} Hz)";
                    return null;
                }
                format = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!format)
                {
                    error = "data chunk before the format chunk";
                    return null;
                }
                var samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(file[(body + (2 * i))..]);
                return samples;
            }
            pos = body + size + (size & 1); // chunks are padded to an even size
        }
        error = format ? "no data chunk" : "no format chunk";
        return null;
    }
}
