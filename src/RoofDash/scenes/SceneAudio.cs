using RoofDash.Platform;
using RoofDash.UI;

namespace RoofDash.Scenes;

/// <summary>
/// Each scene's sound manager: one music source, the four effect sources, the motion source and
/// the clip lists. Effect lists are the same in both scenes; each scene has its own three music
/// pieces, started by its page switches.
/// </summary>
public static class SceneAudio
{
    /// <summary>Third effect list, by number: what the buttons and the ride's contacts play.</summary>
    public const int Click = 0, Crash = 1, Fuel = 2, CrashSolid = 3, Coin = 4;
    /// <summary>After <see cref="Coin"/>, the pickup sound's higher steps along a row, in order.</summary>
    /// <summary>Fourth effect list: the engine loops.</summary>
    public const int Engine = 0, BoostEngine = 1;
    /// <summary>First effect list: the count-in.</summary>
    public const int Countdown = 0, Go = 1;

    const float MusicVolume = 0.55f;

    public static SoundManager Build(bool menu)
    {
        var go = new GameObject(menu ? "MenuSound" : "GameSound");
        var sm = go.AddComponent<SoundManager>();
        // The first page switch of the scene starts that page's music a frame later; music
        // started here as well would only be cut off (or restarted) by it.
        sm.PlayMusicDefault = false;

        var music = Source("Music", go, MusicVolume);
        music.IsMusic = true;
        music.Loop = true;
        sm.MUSICSOURCE.Add(music);
        sm.SORUCE1 = Source("Source1", go, 0.6f);
        sm.SOURCE2 = Source("Source2", go, 0.8f);
        sm.SOURCE3 = Source("Source3", go, 0.9f);
        sm.SOURCE4 = Source("Source4", go, 0.35f);
        sm.playerMotionSource = Source("Motion", go, 0.3f);

        foreach (var name in menu ? SoundBank.MenuMusicNames : SoundBank.GameMusicNames) sm.bg_music_clip.Add(SoundBank.Get(name));
        sm.source1clips.Add(SoundBank.Get(SoundNames.Countdown));
        sm.source1clips.Add(SoundBank.Get(SoundNames.Go));
        sm.source3clips.Add(SoundBank.Get(SoundNames.Button));
        sm.source3clips.Add(SoundBank.Get(SoundNames.Crash));
        sm.source3clips.Add(SoundBank.Get(SoundNames.Fuel));
        sm.source3clips.Add(SoundBank.Get(SoundNames.CrashSolid));
        foreach (var name in SoundNames.CoinSteps) sm.source3clips.Add(SoundBank.Get(name));
        sm.source4clips.Add(SoundBank.Get(SoundNames.Engine));
        sm.source4clips.Add(SoundBank.Get(SoundNames.BoostEngine));
        sm.playerMotionSource.Clip = SoundBank.Get(SoundNames.Slide);
        return sm;
    }

    static AudioSource Source(string name, GameObject owner, float volume)
    {
        var s = new GameObject(name, owner.Transform).AddComponent<AudioSource>();
        s.Volume = volume;
        return s;
    }
}
