using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>
/// The desktop choices of the settings page, kept in the settings store and read where they act:
/// volumes by the sound, reduced motion by the camera shake and the page animations, the game
/// speed by the run.
/// </summary>
public static class PlayerOptions
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string ReducedMotionKey = "ReducedMotion";
    public const string GameSpeedKey = "GameSpeed";
    public const string DailyGhostKey = "DailyGhost";
    /// <summary>The slower choice of game speed.</summary>
    public const float SlowSpeed = 0.75f;

    static PlayerOptions()
    {
        SettingsStore.Declare(MusicVolumeKey, SettingKind.Float, min: 0, max: 1);
        SettingsStore.Declare(EffectsVolumeKey, SettingKind.Float, min: 0, max: 1);
        SettingsStore.Declare(ReducedMotionKey, SettingKind.Int, min: 0, max: 1);
        SettingsStore.Declare(GameSpeedKey, SettingKind.Float, min: SlowSpeed, max: 1);
        SettingsStore.Declare(DailyGhostKey, SettingKind.Int, min: 0, max: 1);
    }

    /// <summary>Daily rides show the day's best as a ghost.</summary>
    public static bool DailyGhost
    {
        get => SettingsStore.GetInt(DailyGhostKey, 1) != 0;
        set => SettingsStore.SetInt(DailyGhostKey, value ? 1 : 0);
    }

    public static float MusicVolume
    {
        get => SettingsStore.GetFloat(MusicVolumeKey, 1f);
        set
        {
            SettingsStore.SetFloat(MusicVolumeKey, Math.Clamp(value, 0f, 1f));
            ApplyVolumes();
        }
    }

    public static float EffectsVolume
    {
        get => SettingsStore.GetFloat(EffectsVolumeKey, 1f);
        set
        {
            SettingsStore.SetFloat(EffectsVolumeKey, Math.Clamp(value, 0f, 1f));
            ApplyVolumes();
        }
    }

    /// <summary>Hands the saved volumes to the mixer (at start and on every change).</summary>
    public static void ApplyVolumes()
    {
        AudioMixer.MusicVolume = MusicVolume;
        AudioMixer.EffectsVolume = EffectsVolume;
    }

    /// <summary>No camera shake and no bouncing page elements.</summary>
    public static bool ReducedMotion
    {
        get => SettingsStore.GetInt(ReducedMotionKey, 0) != 0;
        set => SettingsStore.SetInt(ReducedMotionKey, value ? 1 : 0);
    }

    /// <summary>The run goes at the chosen game speed; the menus always at full speed.</summary>
    public static void ApplyGameSpeed(bool inRun) => Time.TimeScale = inRun ? GameSpeed : 1f;

    /// <summary>1 for full speed, <see cref="SlowSpeed"/> for the slower game.</summary>
    public static float GameSpeed
    {
        get => SettingsStore.GetFloat(GameSpeedKey, 1f) < 1f ? SlowSpeed : 1f;
        set => SettingsStore.SetFloat(GameSpeedKey, value < 1f ? SlowSpeed : 1f);
    }
}
