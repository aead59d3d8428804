using RoofDash.Frame;
using RoofDash.Frame.Reminders;
using RoofDash.Frame.Social;
using RoofDash.Platform;
using RoofDash.Tests.Social;

namespace RoofDash.Tests.Saves;

/// <summary>
/// Leaderboard and reminders files that are there but cannot be read: kept as they are, never
/// written over as if empty, and the player told once.
/// </summary>
public sealed class UnreadableFileTests
{
    const string FourScores = """
        {"leaderboard":"lb","entries":[
          {"score":900,"at":"2026-11-01T10:00:00.0000000Z"},{"score":700,"at":"2026-11-02T10:00:00.0000000Z"},
          {"score":500,"at":"2026-11-03T10:00:00.0000000Z"},{"score":300,"at":"2026-11-04T10:00:00.0000000Z"}]}
        """;

    public enum Trouble { Lock, Denied, IoError }

    // Root reads past a mode of 000, so permission and I/O errors come through the file layer; a
    // lock held by another program stops root too, and is the real thing.
    static IDisposable Cause(Trouble trouble, string path) => trouble switch
    {
        Trouble.Lock => new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None),
        Trouble.Denied => DataFile.Inject(path, DataFileFault.ReadDenied),
        _ => DataFile.Inject(path, DataFileFault.ReadError),
    };

    [Theory]
    [InlineData(Trouble.Lock)]
    [InlineData(Trouble.Denied)]
    [InlineData(Trouble.IoError)]
    public void An_unreadable_leaderboard_is_kept_and_scores_wait_until_it_can_be_read(Trouble trouble)
    {
        using var rig = new SocialRig();
        string path = rig.Data.File(PlayServicesHandler.LeaderboardFileName);
        File.WriteAllText(path, FourScores);
        rig.Services.SignInCallback(true);

        using (Cause(trouble, path))
        {
            AdFrame.SubmitScore(1000);
            AdFrame.SubmitScore(1100);
        }
        rig.Seconds(0.1f);

        Assert.Equal(FourScores, File.ReadAllText(path));
        Assert.Equal(SaveTrouble.ScoresToast, Assert.Single(rig.Host.Services.Toasts.Shown).Text);
        Assert.True(rig.Logged("leaderboard.json could not be read ("));

        // Once it reads again, the next score joins the four.
        AdFrame.SubmitScore(1200);
        Assert.Equal([1200, 900, 700, 500, 300], rig.Services.ReadLeaderboard().Select(e => e.Score));
    }

    [Theory]
    [InlineData(Trouble.Lock)]
    [InlineData(Trouble.Denied)]
    public void An_unreadable_reminders_file_is_not_replaced_at_launch(Trouble trouble)
    {
        using var rig = new SocialRig();
        var clock = new Platform.Storage.ManualClock(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));
        var first = new GameObject("Notify").AddComponent<Notifynow>();
        first.Folder = rig.Data.Path;
        first.Clock = clock;
        first.AtLaunch();
        string path = rig.Data.File(Notifynow.FileName);
        byte[] scheduled = File.ReadAllBytes(path);
        // A later launch that has its series to schedule again (a reset of the stop flag).
        SettingsStore.SetInt(Notifynow.StopKey, 0);
        SettingsStore.SetInt(Notifynow.TimerIndexKey, 0);

        using (Cause(trouble, path))
        {
            var next = new GameObject("Notify2").AddComponent<Notifynow>();
            next.Folder = rig.Data.Path;
            next.Clock = clock;
            next.AtLaunch();
        }
        rig.Seconds(0.1f);

        Assert.Equal(scheduled, File.ReadAllBytes(path));
        Assert.Contains(rig.Host.Services.Toasts.Shown, t => t.Text == SaveTrouble.ProgressToast);
    }
}
