using RoofDash.Platform;

namespace RoofDash.UI;

// The sound button of both scenes.
public sealed partial class UIHandler
{
    /// <summary>The sound-on and sound-off faces of the sound button.</summary>
    public GameObject? sounOn, soundOff;

    /// <summary>Shows the face that matches the effects switch.</summary>
    public void CheckSoundBtn()
    {
        sounOn?.SetActive(!SoundManager.ismutesound);
        soundOff?.SetActive(SoundManager.ismutesound);
    }

    public void SoundOn()
    {
        var sm = SoundManager.obj;
        sm?.EnableSounds();
        sm?.EnableMusic();
        CheckSoundBtn();
    }

    public void SoundOff()
    {
        var sm = SoundManager.obj;
        sm?.DisableMusic();
        sm?.DisableSounds();
        CheckSoundBtn();
    }
}
