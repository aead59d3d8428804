/*
 * Follows the device last used from the input frame to the tutorial's text. The first tests check
 * that InputState remembers the device and that ActionReader names it when a binding fires. The
 * last one rebinds Jump, reloads the scene and checks that the hint card and the lesson line
 * change with the device.
 */
using RoofDash.Controls;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;

namespace RoofDash.Tests.Game;

/// <summary>The tutorial's hints show the controls of the device last used, with the player's own bindings.</summary>
public sealed class TutorialHintTests
{
    static readonly InputFrame Idle = EngineHost.IdleInput(1280, 720);

    /// <summary>A frame as the desktop reads it when <paramref name="device"/> is being used.</summary>
    static InputFrame Using(InputDevice device) => device switch
    {
        InputDevice.Pointer => Idle with { MouseHeld = true, MouseTopLeft = new(640, 360) },
        _ => Idle with { ActionDevice = device },
    };

    [Theory]
    [InlineData(InputDevice.Keyboard)]
    [InlineData(InputDevice.Gamepad)]
    [InlineData(InputDevice.Pointer)]
    public void The_last_device_used_is_the_pointer_keys_or_pad_and_scripts_leave_it_alone(InputDevice device)
    {
        var state = new InputState();
        Assert.Equal(InputDevice.Pointer, state.LastDevice);
        state.Feed(Using(device));
        Assert.Equal(device, state.LastDevice);
        // A bot's or a script's actions carry no device.
        var scripted = Idle;
        // The swipe raises an action but names no device, so it must not count as pointer use.
        scripted.SwipeUp = true;
        state.Feed(scripted);
        // A frame with nothing in it must not reset the device either, or the hints would change
        // as soon as the player let go.
        state.Feed(Idle);
        Assert.Equal(device, state.LastDevice);
    }

    [Fact]
    public void Keys_and_pad_buttons_through_the_binding_table_name_their_device()
    {
        var table = GameControls.Defaults();
        var keys = new Keyboard();
        Assert.Equal(InputDevice.Keyboard, keys.Read(table, Idle, InputKey.Space).ActionDevice);
        // With no key down no binding fires, and the frame names no device.
        Assert.Equal(InputDevice.None, keys.Read(table, Idle).ActionDevice);
        var pad = new Pad();
        var f = Idle;
        new ActionReader().Read(table, pad, ref f);
        Assert.Equal(InputDevice.Gamepad, f.ActionDevice);
    }

    /// <summary>
    /// A pad with only FaceDown down, no keys and its sticks at rest, so the device the reader
    /// names can come from that button alone.
    /// </summary>
    sealed class Pad : IDeviceState
    {
        public bool KeyDown(InputKey key) => false;
        public bool KeyPressed(InputKey key) => false;
        public bool PadAvailable => true;
        public bool ButtonDown(PadButton button) => button == PadButton.FaceDown;
        public bool ButtonPressed(PadButton button) => button == PadButton.FaceDown;
        public float StickAmount(PadStick stick) => 0f;
    }

    [Fact]
    public void The_hints_and_the_lesson_switch_with_the_device_and_name_the_players_own_keys()
    {
        using var s = GameScene.Start(GameMode.help, tutorialDone: false);
        // J and FaceUp are not Jump's default bindings, so a hint that ignored the player's table
        // would show the wrong name. They must be set before the scene is loaded again.
        GameControls.TableOf(s.Host).Set(InputAction.Jump, [InputBinding.Of(InputKey.J), InputBinding.Of(PadButton.FaceUp)]);
        s.Loop.Scenes.LoadSceneImmediate(SceneNames.Main); // built with the new binding
        s.Step();
        // Looked up after the reload, so that the hint belongs to the scene built with the new
        // binding.
        var help = s.Help;
        var jumpHint = help.helpAnimations[PlayerHelp.SwipeUpHint];
        var hint = jumpHint.GetComponent<DeviceHint>()!;
        jumpHint.SetActive(true);
        help.lesson = PlayerHelp.JumpText; // as the barrier lesson leaves it

        (InputDevice device, string card, string line)[] cases =
        [
            (InputDevice.Keyboard, "J", "Press J to jump"),
            (InputDevice.Gamepad, "Y", "Press Y to jump"),
            (InputDevice.Pointer, "", PlayerHelp.JumpText),
        ];
        foreach (var (device, card, line) in cases)
        {
            s.Step(1, Using(device));
            // This second step is not given the device's frame, so the hint has to follow the
            // remembered device.
            s.Step();
            // An empty card marks the pointer case, in which the two parts swap and the lesson
            // keeps its own wording.
            bool buttons = card.Length > 0;
            Assert.Equal(buttons, hint.buttonPart.ActiveSelf);
            Assert.Equal(!buttons, hint.pointerPart.ActiveSelf);
            if (buttons) Assert.Equal(card, hint.buttonText.Value);
            Assert.Equal(line, help.helpText.Value);
        }
    }
}
