/*
 * Runs the race lobby in the menu scene through the search for a rival, the reveal, the loading of
 * the race and the cancel, and checks the pool the rival's name comes from. Play opens the lobby
 * page and starts the controller's StartMultiplayer coroutine, which then advances only as the rig
 * is stepped. The reveal test compares the screen after each frame and turns frame counts into
 * seconds, with six seeds to vary the draw. The rival's picture and name are kept as static
 * indexes on UIHandler.
 */
using RoofDash.Gameplay;
using RoofDash.Scenes;
using RoofDash.UI;
using System.Text.RegularExpressions;
using RoofDash.Platform;

namespace RoofDash.Tests.UI;

public sealed class RaceLobbyTests
{
    /// <summary>The store's Play in race mode: the lobby page at once and its sequence on the controller.</summary>
    static void Play(MenuRig m)
    {
        m.Ui.ShowPage(UIHandler.LobbyPage);
        m.Ui.StartCoroutine(m.Ui.StartMultiplayer());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_rival_is_revealed_after_three_or_four_seconds_and_the_race_loads_two_seconds_later(int seed)
    {
        using var m = new MenuRig(() =>
        {
            SettingsStore.SetString(GameEnums.ProfileName, "Dash");
            SettingsStore.SetInt(GameEnums.ProfilePic, 5);
            SettingsStore.SetInt(GameEnums.helpShowed, 1);
        }, seed);
        GameManager._mode = GameMode.multiplay;
        var ui = m.Ui;
        Play(m);
        Assert.Equal("Dash", ui._playerName!.Value);
        Assert.Same(ui.allPics[5], ui._playerPic!.Shown);
        // No frame has run since Play, so the rival is already drawn when the search begins; the
        // reveal below is checked against these same indexes.
        Assert.InRange(UIHandler._randOppPic, 0, 9);
        Assert.InRange(UIHandler._randOppName, 0, UIHandler.multiplayerNames.Count - 1);
        // Whatever the lobby shows while searching is kept, and the first change from it counts as
        // the reveal.
        string searching = ui._OppName!.Value;
        var strip = ui.opponentList!;

        int frames = 0, revealedAt = -1, loadedAt = -1;
        float scrolledTo = strip.LocalPosition.Y;
        bool scrolled = false;
        // Stops at the race scene or after 480 frames, which is 8 s against an expected 6 s at
        // most. If the reveal never came, revealedAt stays -1 and the time check below fails.
        while (frames < 8 * 60 && loadedAt < 0)
        {
            m.Step();
            frames++;
            if (revealedAt < 0 && !scrolled && strip.LocalPosition.Y != scrolledTo) scrolled = true;
            // Alive is asked before the text is read, because the menu's controller goes away when
            // the race scene replaces it.
            if (revealedAt < 0 && ui.Alive() && ui._OppName.Value != searching) revealedAt = frames;
            if (m.Scene == SceneNames.Main) loadedAt = frames;
            // True only on the frame of the reveal, so name and strip are checked at that very
            // moment.
            if (revealedAt == frames)
            {
                Assert.Equal(UIHandler.multiplayerNames[UIHandler._randOppName], ui._OppName.Value);
                // Each picture takes 224 of the strip, and the first rests at half of that:
                // picture 3 stops at 112 + 672 = 784.
                Assert.Equal(112 + 224 * UIHandler._randOppPic, strip.LocalPosition.Y, 3);
                Assert.True(m.Ui.IsPageShown(UIHandler.LobbyPage));
            }
        }
        Assert.True(scrolled, "the strip scrolls while the lobby searches");
        float reveal = revealedAt * MenuRig.Frame;
        // Either 3 s or 4 s, nothing between. The tolerance is just over one frame: 181 frames
        // (3.017 s) pass, 182 (3.033 s) fail.
        Assert.True(MathF.Abs(reveal - 3f) < 0.02f || MathF.Abs(reveal - 4f) < 0.02f, $"revealed after {reveal} s");
        // Counted from the reveal: a gap of 119 frames (1.983 s) passes, one of 118 (1.967 s) does
        // not.
        Assert.InRange((loadedAt - revealedAt) * MenuRig.Frame, 1.98f, 2.05f);
        Assert.Equal(GameMode.multiplay, GameManager._mode);
    }

    [Fact]
    public void Cancelling_the_lobby_goes_back_to_the_store_and_no_race_loads()
    {
        using var m = new MenuRig(() => SettingsStore.SetString(GameEnums.ProfileName, "Dash"));
        Play(m);
        m.Seconds(1);
        var cancel = m.ButtonNamed("Back");
        Assert.True(cancel.IsBack);
        cancel.Click();
        // Outlasts the longest sequence, 4 s of search and 2 s to the load, so a coroutine still
        // running after the cancel would have loaded the race by now.
        m.Seconds(7);
        Assert.Equal(SceneNames.Menu, m.Scene);
        Assert.Equal(UIHandler.StorePage, m.ShownPage());
    }

    [Fact]
    public void The_name_pool_holds_394_distinct_names_given_names_then_handles()
    {
        var names = UIHandler.multiplayerNames;
        Assert.Equal(394, names.Count);
        Assert.Equal(394, names.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal("YourName", names[0]);
        // Group 1 holds digits in front, group 2 digits behind. A name like 12Anna7 still matches,
        // so the loop has to refuse numbers on both sides separately.
        var given = new Regex(@"^(\d{1,3})?[A-Z][a-z]+(\d{1,3})?$");
        // Entry 0 is checked by itself above; its second capital would fail this pattern.
        for (int i = 1; i <= 128; i++)
        {
            var match = given.Match(names[i]);
            Assert.True(match.Success, $"entry {i} '{names[i]}' is not a given name");
            Assert.False(match.Groups[1].Success && match.Groups[2].Success, $"entry {i} '{names[i]}' has numbers on both sides");
        }
        // Handles: words run together or with a dash, most with a number, never a plain given name.
        var handle = new Regex(@"^\d{0,3}[A-Z][A-Za-z-]*\d{0,3}$");
        for (int i = 129; i < names.Count; i++)
            Assert.Matches(handle, names[i]);
        // A handle with digits at both ends counts once. Of the 265 handles, at least 133 must
        // carry a number, since 265 / 2 is 132 in whole numbers.
        int numbered = names.Skip(129).Count(n => char.IsDigit(n[0]) || char.IsDigit(n[^1]));
        Assert.True(numbered > (names.Count - 129) / 2, $"{numbered} handles carry a number");
    }
}
