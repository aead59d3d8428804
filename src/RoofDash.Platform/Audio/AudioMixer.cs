namespace RoofDash.Platform;

// Placeholder: the audio module replaces this with the real mixer.
public static class AudioMixer
{
    internal static void Register(AudioSource s) { }
    internal static void Unregister(AudioSource s) { }
    internal static void PlayOneShot(AudioClip clip, float volume, float pitch) { }
}
