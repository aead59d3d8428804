/*
 * Turns the game's default binding table into test cases: a key bound without a modifier to one of
 * the four ride moves becomes a theory row, and the test taps it in a running scene. What the bike
 * must do depends on the move alone, so a key added to the defaults is tested without a change
 * here.
 */
using RoofDash.Controls;
using RoofDash.Gameplay;
using RoofDash.Platform;

namespace RoofDash.Tests.Game;

/// <summary>The desktop's main controls: each default key of the ride, read through the binding table, moves the real bike.</summary>
public sealed class KeyboardRideTests
{
    static readonly InputAction[] RideMoves = [InputAction.Jump, InputAction.Slide, InputAction.SteerLeft, InputAction.SteerRight];

    public static TheoryData<InputKey, InputAction> DefaultRideKeys()
    {
        var data = new TheoryData<InputKey, InputAction>();
        var table = GameControls.Defaults();
        // Only bare keys qualify, because the test taps one key and holds no modifier. A move left
        // without such a key yields no row, not a failure.
        foreach (var move in RideMoves)
            foreach (var b in table.For(move))
                if (b.Kind == InputBindingKind.Key && b.Modifiers == KeyModifiers.None) data.Add(b.Key, move);
        return data;
    }

    [Theory]
    [MemberData(nameof(DefaultRideKeys))]
    public void Each_default_ride_key_moves_the_bike(InputKey key, InputAction move)
    {
        using var s = GameScene.Start();
        s.Release();
        s.Step(10);
        var bike = s.Bike;
        Assert.True(bike.isGrounded);
        float y0 = bike.Transform.Position.Y;

        s.TapKey(key);
        switch (move)
        {
            case InputAction.Jump:
                // The jump may rise and fall within the 30 frames, so the highest point counts,
                // not the last.
                float peak = 0;
                for (int i = 0; i < 30; i++)
                {
                    s.Step();
                    peak = MathF.Max(peak, bike.Transform.Position.Y - y0);
                }
                Assert.True(peak > 1.5f, $"{key} lifted the bike only {peak} units");
                break;
            case InputAction.Slide:
                Assert.True(bike.isSliding, $"{key} did not slide");
                Assert.Equal(BikeControl.TurnSlide, bike._playerAnimator.GetInteger(BikeControl.TurnParam));
                break;
            // Steering lands here, and anything but SteerLeft is expected at x 4, so a new move in
            // RideMoves needs its own case.
            default:
                s.Step(90);
                Assert.Equal(move == InputAction.SteerLeft ? -4f : 4f, bike.Transform.Position.X, 2);
                break;
        }
        Assert.False(bike.playerStopped);
    }
}
