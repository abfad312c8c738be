/*
 * Builds clips from float samples and reads them back, to pin down the 16-bit storage: a kept
 * value is a whole number of 1/32768 steps, and a clip moved to another bus reuses the same sample
 * data.
 */
using PrimalHunt.Engine.Audio;

namespace PrimalHunt.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    public static TheoryData<float, float> Kept => new()
    {
        { 0.5f, 0.5f },
        { -0.25f, -0.25f },
        { -1f, -1f },
        { 1f, 32767f / 32768f }, // full scale rounds to one step under 1
        { 3f, 32767f / 32768f }, // out of range is clipped, not wrapped round
        { -3f, -1f },
        { float.PositiveInfinity, 32767f / 32768f },
        { float.NaN, 0f },
    };

    [Theory]
    [MemberData(nameof(Kept))]
    public void A_sample_is_kept_in_16_bits_exactly_where_it_can_be_and_never_wraps(float made, float heard)
    {
        var clip = new AudioClip("Tone", [made, 0.3f]);

        var samples = clip.ToSamples();

        Assert.Equal(heard, samples[0]);
        // 0.3 × 32768 is 9830.4, which lies between two steps, so this sample comes back slightly
        // off and is compared to four places, unlike the exact values in the table.
        Assert.Equal(0.3f, samples[1], 4);
        Assert.Equal(2, clip.SampleCount);
    }

    [Fact]
    public void A_clip_put_on_another_bus_shares_its_samples()
    {
        var clip = new AudioClip("Tone", [0.1f, 0.2f]);

        var music = clip.OnBus(AudioBus.Music);

        Assert.Same(clip.Pcm, music.Pcm);
        Assert.Equal(AudioBus.Music, music.Bus);
        Assert.Equal(clip.Name, music.Name);
    }
}
