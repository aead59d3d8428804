using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.UI;

namespace RoofDash.Tests.UI;

/// <summary>The profile's name field on the keyboard: the letters are the name's, and the menu keys reach it and leave it.</summary>
public sealed class ProfileNameKeysTests : IDisposable
{
    readonly MenuRig m = new();
    readonly MenuKeys keys;

    public ProfileNameKeysTests()
    {
        keys = new MenuKeys(m);
    }

    public void Dispose()
    {
        m.Dispose();
    }

    InputField Field => m.Loop.Scenes.FindObjectOfType<InputField>(false)!;
    static string? Ringed => UIEventSystem.FocusVisible ? UIEventSystem.FocusedSelectable?.GameObject.Name : null;
    string Caret => Field.Caret!.Value;

    /// <summary>The first race: the profile page opens with the empty name field taking the keyboard.</summary>
    void OpenProfile()
    {
        m.ButtonNamed(ButtonNames.Play).Click();
        m.Step(2);
        m.ButtonNamed(ButtonNames.Race).Click();
        // In, and its elements settled where a player sees them.
        m.Seconds(1.5f);
        Assert.Equal(UIHandler.ProfilePage, m.ShownPage());
        Assert.True(Field.Focused);
    }

    [Fact]
    public void Typing_a_name_with_the_hotkey_letters_only_types_them()
    {
        OpenProfile();
        keys.Type("mr pn");
        keys.Tap(InputKey.Left);
        keys.Tap(InputKey.Backspace);
        keys.Hold(null);
        keys.Type("Nam");

        Assert.Equal("mr pNam", Field.Value);
        Assert.False(SoundManager.ismutemusic);
        Assert.False(SoundManager.ismutesound);
        Assert.Equal(UIHandler.ProfilePage, m.ShownPage());
        Assert.EndsWith("|", Caret);

        // Out of the field the same keys are the hotkeys again.
        keys.Tap(InputKey.Tab);
        Assert.False(Field.Focused);
        Assert.Equal("", Caret);
        keys.Tap(InputKey.M);
        keys.Tap(InputKey.N);
        Assert.True(SoundManager.ismutemusic);
        Assert.True(SoundManager.ismutesound);
    }

    [Fact]
    public void Escape_leaves_the_field_on_a_first_visit_and_the_next_Escape_goes_back()
    {
        OpenProfile();
        keys.Tap(InputKey.Escape);
        Assert.False(Field.Focused);
        Assert.Equal(UIHandler.ProfilePage, m.ShownPage());
        Assert.Equal("NameBox", Ringed);

        keys.Tap(InputKey.Escape);
        m.Step(2);
        Assert.Equal(UIHandler.ModePage, m.ShownPage());
    }

    [Fact]
    public void The_menu_keys_reach_the_field_and_leave_it()
    {
        OpenProfile();
        // Tab goes on from the field, Shift+Tab comes back into it and it types again.
        keys.Tap(InputKey.Tab);
        Assert.False(Field.Focused);
        var after = Ringed;
        Assert.NotNull(after);
        Assert.NotEqual("NameBox", after);
        keys.Tap(InputKey.LeftShift, InputKey.Tab);
        Assert.True(Field.Focused);
        Assert.Equal("NameBox", Ringed);
        keys.Type("ab");
        Assert.Equal("ab", Field.Value);

        // Down leaves it for the pictures below, Up comes back.
        keys.Tap(InputKey.Down);
        Assert.False(Field.Focused);
        Assert.StartsWith("Picture", Ringed);
        keys.Tap(InputKey.Up);
        Assert.True(Field.Focused);

        // Enter ends the typing; on the field again it starts it.
        keys.Tap(InputKey.Enter);
        Assert.False(Field.Focused);
        Assert.Equal("NameBox", Ringed);
        keys.Tap(InputKey.Enter);
        Assert.True(Field.Focused);
    }
}
