/*
 * Exercises sign-in, the leaderboard and achievements on a rig whose sign-in result is chosen by a
 * stored setting. The tests set that outcome, act on the handler directly or through the ad frame,
 * then read back the files, settings and log. Order matters throughout: what is sent before a
 * sign-in must not reach the files, and a best score made then waits in the settings until one
 * succeeds.
 */
using RoofDash.Frame;
using RoofDash.Frame.Social;
using RoofDash.Platform;
using RoofDash.Scenes;

namespace RoofDash.Tests.Social;

public class PlayServicesTests
{
    [Theory]
    [InlineData("succeed", true, " Signed in!")]
    [InlineData("fail", false, "(Zizuduzozev) Sign-in failed...")]
    [InlineData("cancel", false, "Sign-in cancelled by the player")]
    public void A_sign_in_ends_as_the_stand_in_is_set(string outcome, bool signedIn, string line)
    {
        using var rig = new SocialRig(() => SettingsStore.SetString(PlayServicesHandler.SignInOutcomeKey, outcome));
        rig.Services.SignIn();
        Assert.Equal(signedIn, rig.Services.IsSignedIn);
        Assert.True(rig.Logged(line));
        // The fallback is "false" too, so a failed or cancelled sign-in may either store "false"
        // or leave the key unset.
        Assert.Equal(signedIn ? "true" : "false", SettingsStore.GetString(PlayServicesHandler.AuthenticatedKey, "false"));
    }

    [Fact]
    public void The_automatic_sign_in_runs_once_a_run_and_silently_after_a_first_success()
    {
        using var rig = new SocialRig(() => SettingsStore.SetString(PlayServicesHandler.SignInOutcomeKey, "fail"));
        rig.Services.CheckAutoSignIn();
        SettingsStore.SetString(PlayServicesHandler.SignInOutcomeKey, "succeed");
        // The outcome would now be a success, so staying signed out proves that this second call
        // made no attempt; the single failure line confirms it.
        rig.Services.CheckAutoSignIn();
        Assert.False(rig.Services.IsSignedIn);
        Assert.Single(rig.Log.Lines, l => l.Text.Contains("Sign-in failed", StringComparison.Ordinal));

        // The next run, after a success on this device, signs in in the background.
        rig.Services.SignIn();
        // A second component plays the next run; SignIn is not called on it, so only the automatic
        // path can sign it in.
        var next = new GameObject("NextRun").AddComponent<PlayServicesHandler>();
        next.CheckAutoSignIn();
        Assert.True(next.IsSignedIn);
        Assert.True(rig.Logged("------------ Google Authenticating in background"));
    }

    [Fact]
    public void Scores_go_to_the_leaderboard_file_best_first_and_the_page_needs_a_sign_in()
    {
        using var rig = new SocialRig(() => SettingsStore.SetString(PlayServicesHandler.SignInOutcomeKey, "fail"));
        rig.Services.ShowLeaderBoards();
        Assert.True(rig.Logged("Cannot show leaderboard: not authenticated"));
        Assert.True(rig.Logged("Sign-in failed"));

        // The stored outcome is still "fail", so the callback is invoked directly to get a
        // signed-in state.
        rig.Services.SignInCallback(true);
        // Twelve scores, 100 to 1200, then 500 once more. The board keeps the ten best, so 100 and
        // 200 drop out, and the repeated 500 adds no second entry; if it did, 300 would be pushed
        // off.
        for (int s = 1; s <= 12; s++) AdFrame.SubmitScore(s * 100);
        AdFrame.SubmitScore(500);
        var board = rig.Services.ReadLeaderboard();
        Assert.Equal([1200, 1100, 1000, 900, 800, 700, 600, 500, 400, 300], board.Select(e => e.Score));
        Assert.True(rig.Logged("Score submitted to LBTrue"));
    }

    [Fact]
    public void A_best_distance_made_while_signed_out_is_sent_after_the_sign_in()
    {
        using var rig = new SocialRig(() => SettingsStore.SetString(PlayServicesHandler.SignInOutcomeKey, "fail"));
        AdFrame.SubmitScore(420);
        // Lower than the waiting 420, so it must not replace it: one best score is held, not a
        // queue.
        AdFrame.SubmitScore(300);
        Assert.Empty(rig.Services.ReadLeaderboard());

        SettingsStore.SetString(PlayServicesHandler.SignInOutcomeKey, "succeed");
        rig.Services.SignIn();
        Assert.Equal([420], rig.Services.ReadLeaderboard().Select(e => e.Score));
        // The waiting score is cleared once sent.
        Assert.False(SettingsStore.HasKey(PlayServicesHandler.PendingScoreKey));
    }

    [Fact]
    public void Achievements_unlock_by_level_and_an_index_past_the_list_is_refused()
    {
        using var rig = new SocialRig();
        // Eleven levels against ten achievements: level 22 sits at index 10, one past the last
        // valid index of 9.
        rig.Services.UnlockAchievementsInLvls = [2, 4, 6, 8, 10, 12, 14, 16, 18, 20, 22];
        rig.Services.Check_UnlockAchievement(4);
        Assert.True(rig.Logged("--------------- CheckUnlockAchievement 22222222 indx=1"));
        // Level 4 is found at index 1, but nothing is recorded while signed out.
        Assert.Empty(rig.Services.ReadAchievements());

        rig.Services.SignIn();
        rig.Ads.UnlockAchievements(4);
        // Level 3 is not in the list and unlocks nothing; level 22 is found, but its index has no
        // achievement, so it is only logged.
        rig.Services.Check_UnlockAchievement(3);
        rig.Services.Check_UnlockAchievement(22);
        Assert.Equal([PlayServicesHandler.Achievements[1].Id], rig.Services.ReadAchievements().Keys);
        Assert.True(rig.Logged("Achievement unlockedTrue"));
        Assert.True(rig.Logged("Achievement 10 for level 22 is not in the list of 10; not reported"));
    }

    [Fact]
    public void Every_achievement_has_a_challenge_that_exists()
    {
        // Levels and achievements are paired by index, so the two arrays must grow together, with
        // each level an existing challenge used once.
        Assert.Equal(PlayServicesHandler.Achievements.Length, PlayServicesHandler.DefaultUnlockLevels.Length);
        Assert.All(PlayServicesHandler.DefaultUnlockLevels, l => Assert.InRange(l, 1, ChallengeList.Count));
        Assert.Equal(PlayServicesHandler.DefaultUnlockLevels.Length, PlayServicesHandler.DefaultUnlockLevels.Distinct().Count());
    }

    /// <summary>
    /// The contents cover text cut short, empty and zero-filled files, and valid JSON of the wrong
    /// shape; all must be treated as damage.
    /// </summary>
    [Theory]
    [InlineData(PlayServicesHandler.LeaderboardFileName, "{\"entries\":[{\"score\":12")]
    [InlineData(PlayServicesHandler.LeaderboardFileName, "")]
    [InlineData(PlayServicesHandler.LeaderboardFileName, "[1,2,3]")]
    [InlineData(PlayServicesHandler.LeaderboardFileName, "{\"entries\":[{\"score\":\"lots\",\"at\":\"x\"}]}")]
    [InlineData(PlayServicesHandler.AchievementsFileName, "{\"unlocked\":[\"first_roof\"]}")]
    [InlineData(PlayServicesHandler.AchievementsFileName, "{\"unlo")]
    [InlineData(PlayServicesHandler.AchievementsFileName, "")]
    [InlineData(PlayServicesHandler.AchievementsFileName, "null")]
    [InlineData(PlayServicesHandler.LeaderboardFileName, "\0\0\0\0\0\0\0\0")]
    [InlineData(PlayServicesHandler.LeaderboardFileName, "{}")]
    public void A_damaged_file_is_set_aside_read_as_empty_and_written_anew(string file, string content)
    {
        using var rig = new SocialRig();
        rig.Data.Write(file, System.Text.Encoding.UTF8.GetBytes(content));
        rig.Services.SignIn();
        Assert.Empty(file == PlayServicesHandler.LeaderboardFileName ? rig.Services.ReadLeaderboard() : rig.Services.ReadAchievements().Keys.Select(k => 0));
        Assert.True(rig.Logged($"{file} is damaged"));
        // The bad content is kept unchanged beside the file, even when it is empty.
        Assert.Equal(content, File.ReadAllText(rig.Data.File(file + ".bad")));

        // Writing must work again at once, and no temporary file may remain afterwards.
        rig.Services.SubmitScoreToLB(77);
        rig.Services.Check_UnlockAchievement(rig.Services.UnlockAchievementsInLvls[0]);
        Assert.Equal([77], rig.Services.ReadLeaderboard().Select(e => e.Score));
        Assert.Single(rig.Services.ReadAchievements());
        Assert.False(rig.Data.Exists(file + ".tmp"));
    }
}
