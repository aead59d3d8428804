/*
 * Toggles mute with the N key and compares the mixer's voice count just before and just after a
 * slide, first muted, then unmuted.
 */
using RoofDash.Platform;
using RoofDash.UI;

namespace RoofDash.Tests.Game;

/// <summary>The effects switch silences the bike's own extras too, not only the sound manager's sources.</summary>
public sealed class EffectsSwitchTests
{
    [Fact]
    public void A_slide_is_silent_while_effects_are_off_and_heard_once_they_are_on()
    {
        using var s = GameScene.Start(seed: 5);
        s.Release();
        s.Seconds(1);

        s.TapKey(InputKey.N);
        Assert.True(SoundManager.ismutesound);
        int before = AudioMixer.VoiceCount;
        s.TapKey(InputKey.Down);
        Assert.True(s.Bike.isSliding);
        Assert.Equal(before, AudioMixer.VoiceCount);

        s.TapKey(InputKey.N);
        Assert.False(SoundManager.ismutesound);
        // The count is taken afresh after two seconds, so voices starting or ending meanwhile do
        // not enter the comparison.
        s.Seconds(2);
        before = AudioMixer.VoiceCount;
        s.TapKey(InputKey.Down);
        Assert.True(AudioMixer.VoiceCount > before, "the slide's sound starts a voice");
    }
}
