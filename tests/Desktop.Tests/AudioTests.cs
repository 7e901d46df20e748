/*
 * Checks the wave bytes that RaylibAudioDevice.WriteWave puts into a buffer the caller has sized,
 * reading each header field back at its fixed offset and then the samples.
 */
namespace InkFront.Desktop.Tests;

public sealed class AudioTests
{
    [Fact]
    public void Looping_clips_stream_from_a_well_formed_wave_file()
    {
        // Both 16-bit extremes are included, so a sample that is clipped or loses its sign would
        // show.
        short[] samples = [0, 1000, -1000, short.MaxValue, short.MinValue];
        var bytes = new byte[44 + (samples.Length * 2)];
        RaylibAudioDevice.WriteWave(bytes, samples, 22050);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 20)); // PCM
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22)); // mono
        Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));
        // Bytes per second: 22050 samples of 2 bytes on one channel.
        Assert.Equal(44100, BitConverter.ToInt32(bytes, 28));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(samples.Length * 2, BitConverter.ToInt32(bytes, 40));
        for (int i = 0; i < samples.Length; i++) Assert.Equal(samples[i], BitConverter.ToInt16(bytes, 44 + (i * 2)));
    }
}
