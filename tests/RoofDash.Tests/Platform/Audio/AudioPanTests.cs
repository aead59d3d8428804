using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Audio;

/// <summary>A source's pan sets its level on each side of a stereo mix; the centre leaves both at full.</summary>
[Collection(AllocationCollection.Name)]
public class AudioPanTests
{
    const int Rate = 1000;

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-0.5f, 1f, 0.5f)]
    [InlineData(0.8f, 0.2f, 1f)]
    [InlineData(3f, 0f, 1f)]
    [InlineData(float.NaN, 1f, 1f)]
    public void A_panned_source_is_heard_from_its_side(float pan, float left, float right)
    {
        _ = new EngineHost();
        var samples = new float[Rate];
        Array.Fill(samples, 0.25f);
        var src = new GameObject("src").AddComponent<AudioSource>();
        src.Clip = new AudioClip("flat", samples, Rate);
        src.Loop = true;
        src.Pan = pan;
        src.Play();
        var stereo = new float[200];
        AudioMixer.Mix(stereo, Rate, channels: 2);
        for (int f = 0; f < 100; f++)
        {
            Assert.Equal(0.25f * left, stereo[2 * f], 3);
            Assert.Equal(0.25f * right, stereo[2 * f + 1], 3);
        }
        // A one-shot of the source goes where the source is.
        src.Stop();
        src.PlayOneShot(src.Clip);
        AudioMixer.Mix(stereo, Rate, channels: 2);
        Assert.Equal(0.25f * left, stereo[20], 3);
        Assert.Equal(0.25f * right, stereo[21], 3);
        // Mono takes the source whole, whatever its pan.
        var mono = new float[50];
        AudioMixer.Mix(mono, Rate, channels: 1);
        Assert.Equal(0.25f, mono[10], 3);
    }
}
