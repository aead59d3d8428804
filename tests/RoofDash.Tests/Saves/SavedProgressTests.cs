namespace RoofDash.Tests.Saves;

/// <summary>A launch on a data folder whose settings file is not the player's best copy.</summary>
[Collection(ProgramRunCollection.Name)]
public sealed class SavedProgressTests
{
    public static TheoryData<string> NotTheGamesFiles => new()
    {
        "{}",
        """{"hello":"world"}""",
        new string('[', 500) + new string(']', 500),
        """{"a":{"b":{"c":{"d":{"e":{"f":[1,2,{"g":3}]}}}}}}""",
    };

    [Theory]
    [MemberData(nameof(NotTheGamesFiles))]
    public void A_settings_file_holding_none_of_the_games_keys_is_set_aside_and_the_backup_used(string file)
    {
        using var rig = new LaunchRig();
        rig.Write("settings.json", file);
        rig.Write("settings.json.bak", LaunchRig.Veteran);

        Assert.Equal(0, rig.Launch().Code);

        // The player's progress carries on: no fresh profile, no second welcome gift.
        Assert.Equal(7, rig.Int("settings.json", "SessionCount"));
        Assert.Equal(1795, rig.Int("settings.json", "_bestDistance"));
        Assert.Equal(88660, rig.Int("settings.json", "totalCoins"));
        Assert.Equal(3, rig.Int("settings.json", "latestBikeUnlocked"));
        // The backup still holds it too (or the run's own later copy), and the strange file is kept beside them.
        Assert.InRange(rig.Int("settings.json.bak", "SessionCount") ?? 0, 6, 7);
        Assert.Equal(1795, rig.Int("settings.json.bak", "_bestDistance"));
        Assert.Single(rig.Entries("settings.json.damaged-*"));
        Assert.Contains("Settings file damaged (", rig.Log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_never_rotates_a_file_that_is_behind_the_backup_over_it()
    {
        using var rig = new LaunchRig();
        // A good file, but an older one than its backup (an old copy put back by hand).
        rig.Write("settings.json", """{"SessionCount": 1, "_bestDistance": 1454, "totalCoins": 1520, "IsGotWelcomeGift": "true"}""");
        rig.Write("settings.json.bak", LaunchRig.Veteran);

        Assert.Equal(0, rig.Launch().Code);

        Assert.Equal(2, rig.Int("settings.json", "SessionCount"));
        Assert.Equal(6, rig.Int("settings.json.bak", "SessionCount"));
        Assert.Equal(1795, rig.Int("settings.json.bak", "_bestDistance"));
        Assert.Contains("Settings backup kept", rig.Log, StringComparison.Ordinal);

        // A file at least as far on moves the backup on as ever.
        rig.Write("settings.json", LaunchRig.Veteran.Replace("\"SessionCount\": 6", "\"SessionCount\": 9", StringComparison.Ordinal));
        Assert.Equal(0, rig.Launch().Code);
        Assert.InRange(rig.Int("settings.json.bak", "SessionCount") ?? 0, 9, 10);
    }

    [Fact]
    public void The_launch_count_is_on_disk_after_the_first_frame()
    {
        using var rig = new LaunchRig();
        rig.Write("settings.json", LaunchRig.Veteran);
        // Booted as the program boots, and looked at after one frame, as a launch killed then leaves it.
        LaunchRig.Frames(rig.Boot(), 1);
        Assert.Equal(7, rig.Int("settings.json", "SessionCount"));
    }
}
