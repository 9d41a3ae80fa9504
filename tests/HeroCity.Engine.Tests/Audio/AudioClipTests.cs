/*
 * Checks the conversion of float samples to 16-bit PCM, both inside AudioClip and in the WAV bytes
 * that WavWriter makes from a clip. Samples are clamped to -1 to 1, scaled by 32767 and rounded.
 */
using System.Buffers.Binary;
using System.Text;

namespace HeroCity.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_keeps_its_own_16_bit_copy_of_the_samples_and_reports_its_size()
    {
        var samples = new float[] { 0.1f, 0.2f, 0.3f, -2f };
        var clip = new AudioClip("c", samples, 2, loopable: true);
        // Changing the source array after construction must not reach the clip.
        samples[0] = 9f;

        // 0.1 × 32767 = 3276.7 becomes 3277, and -2 is clamped to -1, giving -32767.
        Assert.Equal(new short[] { 3277, 6553, 9830, -32767 }, clip.pcm.ToArray());
        Assert.Equal(4, clip.samples);
        // Four samples at a rate of 2 per second last 2 s.
        Assert.Equal(2f, clip.length);
        Assert.True(clip.loopable);

        var part = new float[3];
        // Reading from offset 2 finds two samples, so the third slot stays 0; an offset at the end
        // returns 0.
        Assert.Equal(2, clip.GetData(part, 2));
        Assert.Equal(0.3f, part[0], 0.0001f);
        Assert.Equal(-1f, part[1]);
        Assert.Equal(0f, part[2]);
        Assert.Equal(0, clip.GetData(part, 4));
    }

    [Fact]
    public void A_wav_file_holds_a_valid_pcm_header_and_the_samples_clamped_to_16_bits()
    {
        var clip = new AudioClip("w", [0f, 0.5f, -0.5f, 1f, -1f, 3f, float.NaN], 22050);

        var bytes = WavWriter.ToBytes(clip);
        var span = bytes.AsSpan();

        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the first 8 bytes, the tag and the size itself.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        // Bytes per second: 22050 samples of 2 bytes on one channel.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(clip.samples * 2, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));

        var pcm = Enumerable.Range(0, clip.samples).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2))).ToArray();
        // 0.5 × 32767 = 16383.5 rounds to 16384, 3 is clamped to full scale, and NaN becomes
        // silence.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, 0 }, pcm);
    }
}
