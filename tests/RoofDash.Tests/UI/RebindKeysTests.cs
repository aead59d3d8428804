using RoofDash.Controls;
using RoofDash.Platform;
using RoofDash.UI;

namespace RoofDash.Tests.UI;

/// <summary>The settings page's controls list, played on the keyboard: a rebind changes one slot, a key in use elsewhere is asked about.</summary>
public sealed class RebindKeysTests
{
    static InputBinding K(InputKey k) => InputBinding.Of(k);

    static (MenuRig m, MenuKeys keys, BindingList list) OpenControls()
    {
        var m = new MenuRig();
        m.ButtonNamed("Settings").Click();
        m.Seconds(1.5f);
        m.ButtonNamed("ControlsTab").Click();
        m.Step(2);
        return (m, new MenuKeys(m), m.Loop.Scenes.FindObjectOfType<BindingList>(false)!);
    }

    static List<InputBinding> Keys(MenuRig m, InputAction a) =>
        GameControls.TableOf(m.Host).For(a).Where(b => b.Kind == InputBindingKind.Key).ToList();

    [Fact]
    public void A_rebind_changes_the_slot_picked_and_the_empty_slot_adds_a_key()
    {
        var (m, keys, list) = OpenControls();
        using var _ = m;
        int row = (int)InputAction.SteerLeft - list.Offset;

        list.KeySlot(row, 1).Click();   // A
        keys.Tap(InputKey.J);
        Assert.Equal([K(InputKey.Left), K(InputKey.J)], Keys(m, InputAction.SteerLeft));
        // The pad, the stick and the corner still steer.
        Assert.Contains(InputBinding.Of(PadButton.DpadLeft), GameControls.TableOf(m.Host).For(InputAction.SteerLeft));
        Assert.Contains(InputBinding.Of(PointerGesture.HoldLowerLeft), GameControls.TableOf(m.Host).For(InputAction.SteerLeft));

        list.KeySlot(row, 2).Click();   // +
        keys.Tap(InputKey.H);
        Assert.Equal([K(InputKey.Left), K(InputKey.J), K(InputKey.H)], Keys(m, InputAction.SteerLeft));

        // One of the action's own keys picked for another of its slots moves there, never twice.
        list.KeySlot(row, 0).Click();
        keys.Tap(InputKey.H);
        Assert.Equal([K(InputKey.H), K(InputKey.J)], Keys(m, InputAction.SteerLeft));
    }

    [Fact]
    public void A_key_another_action_has_is_asked_about_then_cancelled_or_moved()
    {
        var (m, keys, list) = OpenControls();
        using var _ = m;
        int row = (int)InputAction.Jump - list.Offset;

        list.KeySlot(row, 2).Click();   // Space
        keys.Tap(InputKey.D);
        Assert.True(list.Asking);
        Assert.Contains("D is already Steer right", list.conflictText.Value, StringComparison.Ordinal);
        Assert.Contains(K(InputKey.Space), Keys(m, InputAction.Jump));
        Assert.Contains(K(InputKey.D), Keys(m, InputAction.SteerRight));

        // Escape is the question's CANCEL: nothing changes, and the settings page stays.
        keys.Tap(InputKey.Escape);
        Assert.False(list.Asking);
        Assert.Equal([K(InputKey.Up), K(InputKey.W), K(InputKey.Space)], Keys(m, InputAction.Jump));
        Assert.Equal([K(InputKey.Right), K(InputKey.D)], Keys(m, InputAction.SteerRight));
        Assert.True(list.IsActiveAndEnabled);
        // The focus is back on the slot the question was about.
        keys.Hold(null);
        Assert.Same(list.KeySlot(row, 2), UIEventSystem.FocusedSelectable);

        // Again, and MOVE: the key leaves Steer right for Jump's slot.
        keys.Tap(InputKey.Enter);
        Assert.Equal(InputAction.Jump, list.Rebinding);
        keys.Tap(InputKey.D);
        Assert.True(list.Asking);
        keys.Hold(null);
        Assert.Same(list.cancelButton, UIEventSystem.FocusedSelectable);
        keys.Tap(InputKey.Left);
        Assert.Same(list.moveButton, UIEventSystem.FocusedSelectable);
        keys.Tap(InputKey.Enter);
        Assert.False(list.Asking);
        Assert.Equal([K(InputKey.Up), K(InputKey.W), K(InputKey.D)], Keys(m, InputAction.Jump));
        Assert.Equal([K(InputKey.Right)], Keys(m, InputAction.SteerRight));

        // The ride's keys and the menu's may share: Tab for Jump asks nothing of Menu next ...
        list.KeySlot(row, 0).Click();
        keys.Tap(InputKey.Tab);
        Assert.False(list.Asking);
        Assert.Equal(K(InputKey.Tab), Keys(m, InputAction.Jump)[0]);
        Assert.Contains(K(InputKey.Tab), Keys(m, InputAction.NavigateNext));
        // ... and Left is asked about only as Steer left's, not as Menu left's.
        list.KeySlot(row, 0).Click();
        keys.Tap(InputKey.Left);
        Assert.True(list.Asking);
        Assert.Equal("Left is already Steer left.\nMove it to Jump?", list.conflictText.Value);
        keys.Tap(InputKey.Escape);
        Assert.Equal(K(InputKey.Tab), Keys(m, InputAction.Jump)[0]);
    }

    [Fact]
    public void A_pad_button_another_action_has_is_asked_about_too_and_keys_do_not_answer_SET_PAD()
    {
        var (m, keys, list) = OpenControls();
        using var _ = m;
        int row = (int)InputAction.Pause - list.Offset;
        var pause = () => GameControls.TableOf(m.Host).For(InputAction.Pause);

        list.rebinds[row].Click();
        keys.Tap(InputKey.J);            // a key is not a pad button: still waiting
        Assert.Equal(InputAction.Pause, list.Rebinding);
        keys.CapturePad(PadButton.FaceRight);
        Assert.True(list.Asking);
        Assert.StartsWith("B is already Slide.", list.conflictText.Value, StringComparison.Ordinal);
        list.moveButton.Click();
        Assert.Equal([InputBinding.Of(InputKey.P), InputBinding.Of(PadButton.FaceRight)], pause());
        Assert.DoesNotContain(InputBinding.Of(PadButton.FaceRight), GameControls.TableOf(m.Host).For(InputAction.Slide));
        Assert.DoesNotContain(InputBinding.Of(InputKey.J), pause());
    }

    [Fact]
    public void The_list_turns_a_page_at_a_time_and_says_where_it_is_in_a_line_that_fits()
    {
        var (m, _, list) = OpenControls();
        using var __ = m;
        int all = Enum.GetValues<InputAction>().Length;
        int rows = list.rebinds.Count;
        var seen = new List<string>();
        for (int page = 0; page * rows < all; page++)
        {
            seen.Add(list.position.Value);
            Assert.Equal(page * rows, list.Offset);
            Assert.Equal(BindingList.ShortName((InputAction)(page * rows)), list.names[0].Value);
            list.scrollDown.Click();
        }
        Assert.Equal($"{all - rows + 1}–{all} of {all}", seen[^1]);
        Assert.False(list.scrollDown.Interactable);
        list.scrollUp.Click();
        Assert.Equal(all - 2 * rows, list.Offset);

        // The longest of the lines fits its box (at about 0.62 of the font size a character, the
        // game's bold font), on the screen and clear of the buttons beside it.
        var box = list.position.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        foreach (var line in seen)
            Assert.True(line.Length * 0.62f * list.position.FontSize <= box.Width, $"'{line}' runs out of its {box.Width}-wide box");
        Assert.True(box.X >= 0 && box.XMax <= 1280 && box.Y >= 0);
        foreach (var other in new[] { list.scrollDown, list.scrollUp, list.rebinds[^1] })
        {
            var r = other.GameObject.GetComponent<RectTransform>()!.ScreenRect;
            Assert.False(r.X < box.XMax && box.X < r.XMax && r.Y < box.YMax && box.Y < r.YMax, $"the line overlaps {other.GameObject.Name}");
        }
    }
}
