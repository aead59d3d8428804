using RoofDash.Controls;
using RoofDash.Gameplay;
using RoofDash.UI;
using System.Numerics;
using System.Text;
using RoofDash.Platform;

namespace RoofDash.Tests.Game;

/// <summary>
/// The mouse or a finger drives the ride through the binding table, as keys do: a "bindings.json"
/// in the data folder says what a swipe or a held corner does, and the ride does that and nothing
/// else.
/// </summary>
public sealed class PointerBindingRideTests : IDisposable
{
    const int W = GameScene.W, H = GameScene.H;
    readonly string dir = Path.Combine(Path.GetTempPath(), "roofdash-pointer-" + Guid.NewGuid().ToString("N"));

    public PointerBindingRideTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>A ride on the bindings read from the data folder (as the program reads them at start), released and settled on its roof.</summary>
    GameScene Ride(string? actions)
    {
        if (actions != null)
            File.WriteAllText(Path.Combine(dir, InputBindings.FileName), "{ \"version\": 1, \"actions\": { " + actions + " } }", Encoding.UTF8);
        var s = GameScene.Start();
        s.Host.Input.Bindings = GameControls.Load(dir);
        s.Release();
        s.Step(10);
        Assert.True(s.Bike.isGrounded);
        Assert.False(GameManager.isPause);
        return s;
    }

    static InputFrame Mouse(bool held, float x, float yFromBottom) =>
        GameScene.Idle with { MouseHeld = held, MouseTopLeft = new Vector2(x, H - yFromBottom) };

    /// <summary>A finger down in the middle of the screen, dragged <paramref name="dy"/> pixels up (or down) and lifted there.</summary>
    static void Swipe(GameScene s, float dy)
    {
        s.Step(1, Mouse(true, W / 2f, H / 2f));
        s.Step(1, Mouse(true, W / 2f, H / 2f + dy));
        s.Step(1, Mouse(false, W / 2f, H / 2f + dy));
    }

    public enum Outcome { Jumps, Slides, Nothing, Pauses }

    public static TheoryData<string?, float, Outcome> Swipes => new()
    {
        // The default table: up jumps, down slides.
        { null, 60, Outcome.Jumps },
        { null, -60, Outcome.Slides },
        // The swipe taken off its action does nothing any more.
        { "\"Jump\": [\"key:Up\", \"key:W\", \"key:Space\"]", 60, Outcome.Nothing },
        { "\"Slide\": [\"key:Down\", \"key:S\"]", -60, Outcome.Nothing },
        // Moved to another action, it does that one only.
        { "\"Jump\": [\"key:Up\"], \"Pause\": [\"key:P\", \"pointer:SwipeUp\"]", 60, Outcome.Pauses },
        { "\"Jump\": [\"key:Up\", \"pointer:SwipeDown\"], \"Slide\": [\"key:Down\", \"pointer:SwipeUp\"]", 60, Outcome.Slides },
        { "\"Jump\": [\"key:Up\", \"pointer:SwipeDown\"], \"Slide\": [\"key:Down\", \"pointer:SwipeUp\"]", -60, Outcome.Jumps },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_does_what_the_bindings_file_gives_it(string? actions, float dy, Outcome then)
    {
        using var s = Ride(actions);
        var bike = s.Bike;
        float y0 = bike.Transform.Position.Y;

        Swipe(s, dy);
        bool slid = bike.isSliding;
        float peak = 0;
        for (int i = 0; i < 30; i++)
        {
            s.Step();
            peak = MathF.Max(peak, bike.Transform.Position.Y - y0);
        }

        Assert.Equal(then == Outcome.Jumps, peak > 1.5f);
        Assert.Equal(then == Outcome.Slides, slid);
        Assert.Equal(then == Outcome.Pauses, GameManager.isPause);
        Assert.Equal(then == Outcome.Pauses, s.PageShown(UIHandler.PausePage));
    }

    [Fact]
    public void A_swipe_short_of_the_distance_or_from_the_edge_does_nothing_whatever_it_is_bound_to()
    {
        using var s = Ride("\"Pause\": [\"key:P\", \"pointer:SwipeUp\"]");
        float y0 = s.Bike.Transform.Position.Y;
        Swipe(s, SwipeRules.Pixels - 1);
        s.Step(1, Mouse(true, 0.02f * W, H / 2f));
        s.Step(1, Mouse(false, 0.02f * W, H / 2f + 60));
        s.Step(20);
        Assert.False(GameManager.isPause);
        Assert.True(s.Bike.Transform.Position.Y - y0 < 0.5f);

        Swipe(s, SwipeRules.Pixels);
        s.Step(20);
        Assert.True(GameManager.isPause, "30 pixels is a swipe");
    }

    public static TheoryData<string?, float, float> Corners => new()
    {
        // Held lower corners steer to their own side by default ...
        { null, 0.1f, -4f },
        { null, 0.9f, 4f },
        // ... each as its binding says: swapped, the left corner steers right.
        { "\"SteerLeft\": [\"key:Left\", \"pointer:HoldLowerRight\"], \"SteerRight\": [\"key:Right\", \"pointer:HoldLowerLeft\"]", 0.1f, 4f },
        // Unbound, a held corner steers nowhere.
        { "\"SteerLeft\": [\"key:Left\", \"key:A\"]", 0.1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void A_held_corner_steers_as_the_bindings_file_says(string? actions, float across, float endsAt)
    {
        using var s = Ride(actions);
        for (int i = 0; i < 90; i++) s.Step(1, Mouse(true, across * W, 0.1f * H));
        Assert.Equal(endsAt, s.Bike.Transform.Position.X, 2);
        s.Step(1, Mouse(false, across * W, 0.1f * H));
        Assert.False(s.Bike.LeftPressed || s.Bike.rightPressed, "letting go lets the steering go");
    }
}
