/*
 * Runs the reminder keeper through one or more launches on a shared folder and a hand-moved clock.
 * The first launch writes a series of timed reminders and sets a stop setting; later launches show
 * what has fallen due as toasts, drop it from the file and leave the rest alone. Damage to the
 * file is handled differently depending on whether that setting is already there.
 */
using RoofDash.Frame.Reminders;
using RoofDash.Tests.Platform.Storage;
using RoofDash.Platform;

namespace RoofDash.Tests.Social;

public class ReminderTests
{
    /// <summary>
    /// Zero offset, so differences from Start.UtcDateTime come out as whole hours.
    /// </summary>
    static readonly DateTimeOffset Start = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>One launch's reminder keeper on the rig's folder and clock.</summary>
    static Notifynow Launch(SocialRig rig, TimeProvider clock, Action<Notifynow>? setUp = null)
    {
        // Folder, clock and any override must be in place before AtLaunch, which reads the file
        // and schedules from them.
        var n = new GameObject("Notify").AddComponent<Notifynow>();
        n.Folder = rig.Data.Path;
        n.Clock = clock;
        setUp?.Invoke(n);
        n.AtLaunch();
        return n;
    }

    [Fact]
    public void The_first_launch_schedules_the_series_and_the_second_changes_nothing()
    {
        using var rig = new SocialRig();
        var clock = new ManualClock(Start);
        var first = Launch(rig, clock);
        var list = first.Read();
        Assert.Equal([3, 24, 48, 72, 120, 168, 360, 528, 720], list.Select(r => (int)(r.Due - Start.UtcDateTime).TotalHours));
        // The file stores each text with a leading space; the toast shows it without one.
        Assert.Equal(first.Allnotificaiontexts.Select(t => " " + t), list.Select(r => r.Message));
        Assert.Equal(1, SettingsStore.GetInt(Notifynow.StopKey));
        // Nine reminders were scheduled, one for each delay.
        Assert.Equal(9, SettingsStore.GetInt(Notifynow.TimerIndexKey));

        byte[] before = rig.Data.Read(Notifynow.FileName);
        Launch(rig, clock);
        Assert.Equal(before, rig.Data.Read(Notifynow.FileName));
    }

    [Fact]
    public void Due_reminders_show_as_toasts_at_the_next_launch_and_are_dropped()
    {
        using var rig = new SocialRig();
        var clock = new ManualClock(Start);
        var first = Launch(rig, clock);
        // Thirty hours pass the 3 and 24 hour reminders but not the 48 hour one: one toast shows,
        // one waits, and seven of nine stay in the file.
        clock.Advance(30 * 3600);
        var next = Launch(rig, clock);
        rig.Seconds(0.1f);
        Assert.Equal(first.Allnotificaiontexts[0], rig.Host.Services.Toasts.Current);
        Assert.Equal(1, rig.Host.Services.Toasts.Waiting);
        Assert.Equal(7, next.Read().Count);

        next.CancelAll();
        Assert.Empty(next.Read());
    }

    [Fact]
    public void The_series_stops_at_the_shorter_of_texts_and_delays()
    {
        using var rig = new SocialRig();
        var clock = new ManualClock(Start);
        // Three delays against a longer list of texts give three reminders, and the series still
        // counts as scheduled.
        var first = Launch(rig, clock, n => n.AllTimervalueinhrs = [3, 24, 48]);
        Assert.Equal(3, first.Read().Count);
        Assert.Equal(1, SettingsStore.GetInt(Notifynow.StopKey));

        // A later launch leaves the series alone rather than cancelling and scheduling it again.
        clock.Advance(1 * 3600);
        // Only one hour has passed, less than the first delay of three, so nothing is due and the
        // ids must match exactly.
        var second = Launch(rig, clock, n => n.AllTimervalueinhrs = [3, 24, 48]);
        Assert.Equal(first.Read().Select(r => r.Id), second.Read().Select(r => r.Id));
    }

    [Theory]
    [InlineData("{\"reminders\":[{\"id\":1,\"due\":\"2026-")]
    [InlineData("")]
    [InlineData("\0\0\0\0\0\0\0\0")]
    [InlineData("null")]
    [InlineData("{\"reminders\":{\"id\":1}}")]
    [InlineData("{\"reminders\":[{\"id\":\"one\",\"due\":\"soon\",\"title\":\"t\",\"message\":\"m\"}]}")]
    public void A_damaged_reminders_file_is_set_aside_and_the_series_written_anew(string content)
    {
        using var rig = new SocialRig();
        rig.Data.Write(Notifynow.FileName, System.Text.Encoding.UTF8.GetBytes(content));
        // The stop setting is not there yet, so after setting the file aside this launch schedules
        // all nine.
        var n = Launch(rig, new ManualClock(Start));
        Assert.True(rig.Logged($"{Notifynow.FileName} is damaged"));
        Assert.True(rig.Data.Exists(Notifynow.FileName + ".bad"));
        Assert.Equal(9, n.Read().Count);
    }

    [Fact]
    public void A_reminders_file_damaged_after_the_series_was_scheduled_is_set_aside_and_started_empty()
    {
        using var rig = new SocialRig();
        var clock = new ManualClock(Start);
        Launch(rig, clock);
        // The series is already marked as scheduled, so the next launch replaces the cut-off file
        // with an empty list instead of scheduling again.
        rig.Data.Write(Notifynow.FileName, "{\"reminders\":[{\"id\":1,"u8.ToArray());
        var next = Launch(rig, clock);
        Assert.True(rig.Logged($"{Notifynow.FileName} is damaged"));
        Assert.True(rig.Data.Exists(Notifynow.FileName + ".bad"));
        // Spaces and newlines are stripped so that the file's indentation does not matter.
        Assert.Equal("{\"reminders\":[]}", System.Text.Encoding.UTF8.GetString(rig.Data.Read(Notifynow.FileName)).Replace(" ", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal));
        Assert.Empty(next.Read());
        Assert.Equal(1, SettingsStore.GetInt(Notifynow.StopKey));
    }
}
