using RoofDash.Platform;

namespace RoofDash;

/// <summary>Each scene's sound manager: its sources and clip lists.</summary>
public static class SceneAudio
{
    public static SoundManager Build(bool menu)
    {
        var go = new GameObject(menu ? "MenuSound" : "GameSound");
        var sm = go.AddComponent<SoundManager>();
        sm.MUSICSOURCE.Add(go.AddComponent<AudioSource>());
        return sm;
    }
}
