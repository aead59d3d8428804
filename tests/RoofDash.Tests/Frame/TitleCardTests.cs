/*
 * Steps a start rig one frame at a time, rebuilds the UI draw list after each step and reduces it
 * to the graphics that no opaque full-screen image covers, then searches those by object name or
 * text. Both tests gather offending frames as messages and assert the list empty only after the
 * loop, so a failure shows each bad moment. The end state is asserted first, so a launch that
 * never finished the card cannot pass on an empty list.
 */
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.RemoteConfig;

/// <summary>What a player sees of the title card and what lies under it, frame by frame.</summary>
public sealed class TitleCardTests
{
    /// <summary>The graphics drawn this frame that nothing opaque covers.</summary>
    static List<UIDrawItem> Visible()
    {
        UIDrawList.Build();
        var seen = new List<UIDrawItem>();
        foreach (ref readonly var it in UIDrawList.Items)
        {
            var r = it.ScreenRect;
            // Only an untextured, practically opaque image over the whole 1280 by 720 screen
            // counts as a cover. A card faded to alpha 0.5 fails the test, so the page beneath it
            // stays in the result beside it.
            bool opaqueScreen = it.Kind == UIDrawKind.Image && it.Texture == null && it.Color.A >= 0.999f
                && r.X <= 0 && r.Y <= 0 && r.X + r.Width >= 1280 && r.Y + r.Height >= 720;
            // Clearing comes before adding, so the cover itself stays visible.
            if (opaqueScreen) seen.Clear();
            seen.Add(it);
        }
        return seen;
    }

    static bool Under(UIDrawItem it, string name)
    {
        for (var t = it.Source?.Transform; t != null; t = t.Parent)
            if (t.GameObject.Name == name) return true;
        return false;
    }

    static bool IsTitle(UIDrawItem it) => it.Kind == UIDrawKind.Text && it.Text == "ROOF DASH";

    [Fact]
    public void On_the_first_launch_the_welcome_page_never_shows_through_the_card_nor_the_title_through_the_page()
    {
        using var data = new TempFolder();
        using var rig = new StartRig(data.Path);
        var mixed = new List<string>();
        for (int frame = 0; frame < 4 / StartRig.Frame; frame++)
        {
            rig.Step();
            var seen = Visible();
            bool page = seen.Exists(i => Under(i, "WelcomePage"));
            if (page && seen.Exists(i => Under(i, "Splash"))) mixed.Add($"{rig.Now:0.00} s: the page under the half-faded card");
            if (page && seen.Exists(IsTitle)) mixed.Add($"{rig.Now:0.00} s: a title behind the page");
        }
        Assert.True(rig.Splash.Finished);
        Assert.True(rig.Welcome.IsOpen);
        Assert.Empty(mixed);

        // Once the page is answered the start backdrop's title is back, alone, while the menu loads.
        rig.Click("WelcomeAccept");
        rig.Step(2);
        Assert.Single(Visible(), IsTitle);
    }

    [Fact]
    public void A_returning_player_sees_one_title_from_the_card_to_the_menu()
    {
        using var data = new TempFolder();
        ReturningLaunch.Prepare(data.Path);
        using var rig = new StartRig(data.Path, reachable: false);
        var doubled = new List<string>();
        int framesWithTitle = 0;
        for (int frame = 0; frame < 5 / StartRig.Frame; frame++)
        {
            rig.Step();
            var titles = Visible().FindAll(IsTitle);
            if (titles.Count > 0) framesWithTitle++;
            // Two titles are one title when drawn alike in the same place.
            foreach (var t in titles)
            {
                var a = titles[0];
                // The alpha clause applies only while the later title is itself translucent: 0.6
                // over 0.4 is reported, but 1.0 over 0.4 passes because the later one hides the
                // first.
                if (MathF.Abs(t.ScreenRect.X - a.ScreenRect.X) > 0.5f || MathF.Abs(t.ScreenRect.Y - a.ScreenRect.Y) > 0.5f
                    || MathF.Abs(t.FontSize - a.FontSize) > 0.5f || MathF.Abs(t.Color.A - a.Color.A) > 0.01f && t.Color.A < 0.99f)
                {
                    doubled.Add($"{rig.Now:0.00} s: {a.ScreenRect} at {a.FontSize:0} px and {t.ScreenRect} at {t.FontSize:0} px, alpha {a.Color.A:0.00} and {t.Color.A:0.00}");
                    break;
                }
            }
        }
        Assert.True(rig.Splash.Finished);
        Assert.Equal(SceneNames.Start, rig.Scene);
        // Without this floor of 4.5 of the 5 seconds, a launch that drew no title would pass the
        // check below.
        Assert.InRange(framesWithTitle, (int)(4.5f / StartRig.Frame), int.MaxValue);
        Assert.Empty(doubled);
    }
}
