/*
 * Builds the settings page's objects and hands the controls to the two components that run it.
 * Build lays out the frame with its title, back button and tabs, then has BuildGeneral fill in the
 * SettingsPanel's fields and BuildControls make the BindingList, which it stores in the panel.
 * Nothing here reads or saves a setting. Under a top anchor y is negative downwards, and each
 * section works down from a running y, so moving one row moves those after it.
 */
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>
/// The settings page of the menu: a General tab (music and effects volumes beside their switches,
/// fullscreen, reduced motion, game speed) and a Controls tab (every action's keys and pad buttons,
/// rebinding, reset). Reads as the scene file would.
/// </summary>
public static class SettingsPage
{
    static readonly Color Panel = new(0.06f, 0.09f, 0.16f, 0.92f);
    static readonly Color Slate = new(0.22f, 0.27f, 0.38f);
    static readonly Color Danger = UiPalette.Danger;
    static readonly Color Soft = new(0.78f, 0.84f, 0.95f);

    /// <summary>
    /// Rows on screen at once, not the number of actions; the scroll buttons are there for the
    /// rest. The sixth row ends at 666, just above the hint, which starts at 676 in a 720-high
    /// window. A seventh would end at 738, outside it.
    /// </summary>
    public const int ControlRows = 6;
    /// <summary>
    /// Halfway across the parent, on its lower edge. Offsets from here count upwards, so they are
    /// positive where those from the top anchors are negative.
    /// </summary>
    static readonly Vector2 BottomCentre = new(0.5f, 0);

    /// <summary>Builds the settings page (menu page 3) under <paramref name="pages"/>.</summary>
    public static GameObject Build(UIHandler handler, Transform pages)
    {
        // Checked at once because the handler is otherwise used only inside the back button's
        // listener, where a null would not show until somebody pressed it.
        ArgumentNullException.ThrowIfNull(handler);
        var page = UiKit.Fill("SettingsPage", pages);
        UiKit.Backdrop("SettingsBackdrop", page.Transform, Panel);
        var title = UiKit.Label("SettingsTitle", page.Transform, UiKit.TopCentre, new Vector2(0, -14), new Vector2(700, 96), "SETTINGS", 76, UiWidgets.Gold);

        var back = UiKit.Button(ButtonNames.SettingsBack, page.Transform, UiKit.TopLeft, new Vector2(28, -26), new Vector2(190, 68), "BACK", 36, Slate);
        back.IsBack = true;
        back.AddListener(() => handler.ShowPage(MenuScene.MainPage));

        var panel = page.AddComponent<SettingsPanel>();
        // The tabs are 250 wide and centred 135 to either side, which leaves a gap of 20. The
        // colours given here show General as the chosen tab to begin with.
        panel.generalTab = UiKit.Button("GeneralTab", page.Transform, UiKit.TopCentre, new Vector2(-135, -120), new Vector2(250, 64), "GENERAL", 34, SettingsPanel.TabOn);
        panel.controlsTab = UiKit.Button("ControlsTab", page.Transform, UiKit.TopCentre, new Vector2(135, -120), new Vector2(250, 64), "CONTROLS", 34, SettingsPanel.TabOff);

        var general = UiKit.Fill("GeneralPanel", page.Transform);
        panel.generalPanel = general;
        BuildGeneral(panel, general.Transform);

        var controls = UiKit.Fill("ControlsPanel", page.Transform);
        panel.controlsPanel = controls;
        // The list component lives on the controls panel itself, and the settings panel keeps this
        // reference to it.
        panel.bindings = BuildControls(controls.Transform);

        var anim = page.AddComponent<UIBase>();
        anim.topElements.elements.Add(title.GameObject);
        anim.topElements.elements.Add(back.GameObject);
        // The tab panels stay out of it: which one shows is the page's own choice.
        anim.topElements.elements.Add(panel.generalTab.GameObject);
        // Only the page's fixed frame is listed: title, back button and both tabs.
        anim.topElements.elements.Add(panel.controlsTab.GameObject);
        return page;
    }

    // --- general ------------------------------------------------------------------------------

    // Rows close enough together that the daily ghost's switch, the last, fits a 720-high window.
    const float LabelX = 150, ControlX = 500, RowStep = 66;

    /// <summary>
    /// Creates the rows from top to bottom and stores each control in the panel's field for it.
    /// From the start at 206 the last row comes to 642, and its switch ends at 708, so 12 units are
    /// left in a 720-high window. Another row, or a larger RowStep, would not fit.
    /// </summary>
    static void BuildGeneral(SettingsPanel p, Transform parent)
    {
        float y = -206;
        Section("SoundHeader", parent, "SOUND", y);
        y -= 50;
        Row("Music", parent, y);
        // Columns of a sound row: slider from 500 to 830, value from 850 to 960, switch from 990
        // to 1130. The value starts empty and is right-aligned, so its last character stays in
        // place as the number changes.
        p.musicVolume = UiWidgets.Slider("MusicVolume", parent, UiKit.TopLeft, new Vector2(ControlX, y), new Vector2(330, 60));
        p.musicValue = UiKit.Label("MusicValue", parent, UiKit.TopLeft, new Vector2(ControlX + 350, y), new Vector2(110, 60), "", 32, Soft, TextAlign.Right);
        p.music = UiWidgets.Toggle("MusicSwitch", parent, UiKit.TopLeft, new Vector2(ControlX + 490, y - 2), new Vector2(140, 64), true);
        // A switch is 64 high and starts 2 below y, so with a step of 66 it ends 2 above the next
        // one. A step under 64 would make them overlap.
        y -= RowStep;
        Row("Effects", parent, y);
        p.effectsVolume = UiWidgets.Slider("EffectsVolume", parent, UiKit.TopLeft, new Vector2(ControlX, y), new Vector2(330, 60));
        p.effectsValue = UiKit.Label("EffectsValue", parent, UiKit.TopLeft, new Vector2(ControlX + 350, y), new Vector2(110, 60), "", 32, Soft, TextAlign.Right);
        p.effects = UiWidgets.Toggle("EffectsSwitch", parent, UiKit.TopLeft, new Vector2(ControlX + 490, y - 2), new Vector2(140, 64), true);
        y -= RowStep + 6;

        Section("DisplayHeader", parent, "DISPLAY AND ACCESSIBILITY", y);
        y -= 50;
        Row("Fullscreen", parent, y);
        p.fullscreen = UiWidgets.Toggle("FullscreenSwitch", parent, UiKit.TopLeft, new Vector2(ControlX, y - 2), new Vector2(140, 64), false);
        y -= RowStep;
        Row("Reduced motion", parent, y);
        p.reducedMotion = UiWidgets.Toggle("ReducedMotionSwitch", parent, UiKit.TopLeft, new Vector2(ControlX, y - 2), new Vector2(140, 64), false);
        UiKit.Label("ReducedMotionNote", parent, UiKit.TopLeft, new Vector2(ControlX + 160, y), new Vector2(480, 60), "no camera shake, no bouncing", 26, Soft, TextAlign.Left);
        y -= RowStep;
        Row("Game speed", parent, y);
        p.fullSpeed = UiKit.Button("FullSpeed", parent, UiKit.TopLeft, new Vector2(ControlX, y - 2), new Vector2(150, 64), "100 %", 32, SettingsPanel.TabOn);
        p.slowSpeed = UiKit.Button("SlowSpeed", parent, UiKit.TopLeft, new Vector2(ControlX + 166, y - 2), new Vector2(150, 64), "75 %", 32, SettingsPanel.TabOff);
        UiKit.Label("GameSpeedNote", parent, UiKit.TopLeft, new Vector2(ControlX + 334, y), new Vector2(320, 60), "for the rides", 26, Soft, TextAlign.Left);
        y -= RowStep;
        Row("Daily ghost", parent, y);
        p.dailyGhost = UiWidgets.Toggle("DailyGhostSwitch", parent, UiKit.TopLeft, new Vector2(ControlX, y - 2), new Vector2(140, 64), true);
        UiKit.Label("DailyGhostNote", parent, UiKit.TopLeft, new Vector2(ControlX + 160, y), new Vector2(480, 60), "your best daily ride beside you", 26, Soft, TextAlign.Left);
    }

    static void Section(string name, Transform parent, string text, float y) =>
        UiKit.Label(name, parent, UiKit.TopLeft, new Vector2(LabelX, y), new Vector2(700, 44), text, 34, UiWidgets.Gold, TextAlign.Left);

    /// <summary>
    /// The text also names the object, so "Music" becomes "MusicLabel" and two rows with the same
    /// text would share a name. The label ends at 490, just short of the controls at 500.
    /// </summary>
    static void Row(string text, Transform parent, float y) =>
        UiKit.Label(text + "Label", parent, UiKit.TopLeft, new Vector2(LabelX + 20, y), new Vector2(320, 60), text, 36, Color.White, TextAlign.Left);

    // --- controls -----------------------------------------------------------------------------

    static BindingList BuildControls(Transform parent)
    {
        // Builds the table into parallel lists: entry i of names, pads and rebinds belongs to row
        // i, so rows have to be added in order from the top.
        var list = parent.GameObject.AddComponent<BindingList>();
        list.resetButton = UiKit.Button("ResetBindings", parent, UiKit.TopRight, new Vector2(-28, -26), new Vector2(330, 68), "RESET TO DEFAULTS", 30, Danger);

        float y = -200;
        // Three key slots of 130 at steps of 138 end at 696, short of the gamepad column at 710. A
        // fourth would end at 834, over that column.
        const float x0 = 40, keysX = 290, slotStep = 138, padX = 710, rebindX = 1030;
        Header("ActionHeader", parent, "ACTION", x0, y, 240);
        Header("KeysHeader", parent, "KEYBOARD", keysX, y, 410);
        Header("PadHeader", parent, "GAMEPAD", padX, y, 310);
        list.hint = UiKit.Label("RebindHint", parent, UiKit.BottomLeft, new Vector2(x0, 8), new Vector2(880, 36), "", 26, Soft, TextAlign.Left);
        list.position = UiKit.Label("ControlsPosition", parent, UiKit.BottomRight, new Vector2(-28, 8), new Vector2(300, 36), "", 24, Soft, TextAlign.Right);
        y -= 40;
        for (int i = 0; i < ControlRows; i++)
        {
            float ry = y - i * 72;
            var stripe = UiKit.Panel("ControlRow" + i, parent, UiKit.TopLeft, new Vector2(x0 - 12, ry), new Vector2(1164, 66), new Color(1, 1, 1, i % 2 == 0 ? 0.05f : 0.02f));
            // The stripe is only a background across the whole row, so it must not take the
            // pointer from the buttons lying on it.
            stripe.RaycastTarget = false;
            list.names.Add(UiKit.Label("ControlName" + i, parent, UiKit.TopLeft, new Vector2(x0, ry), new Vector2(240, 66), "", 30, Color.White, TextAlign.Left));
            // The slots of all rows go into one flat list, row by row: slot s of row i is at i *
            // SlotsPerRow + s. Code that looks a slot up depends on this order.
            for (int s = 0; s < BindingList.SlotsPerRow; s++)
                list.keySlots.Add(UiKit.Button("KeySlot" + i + "_" + s, parent, UiKit.TopLeft, new Vector2(keysX + s * slotStep, ry - 5), new Vector2(130, 56), "+", 24, Slate));
            list.pads.Add(UiKit.Label("ControlPad" + i, parent, UiKit.TopLeft, new Vector2(padX, ry), new Vector2(310, 66), "", 22, Soft, TextAlign.Left));
            list.rebinds.Add(UiKit.Button("Rebind" + i, parent, UiKit.TopLeft, new Vector2(rebindX, ry - 1), new Vector2(150, 64), "SET PAD", 26, UiWidgets.Accent));
        }
        // Level with the first and last rows, so up and down from a row never jump to them.
        float sx = 1195;
        list.scrollUp = UiKit.Button("ControlsUp", parent, UiKit.TopLeft, new Vector2(sx, y - 1), new Vector2(64, 64), "↑", 36, Slate);
        // Uses the same step of 72 and offset of 1 as the row buttons, which puts it at 601 below
        // the top, level with the last row's. If the row step changes, it has to change here as
        // well.
        list.scrollDown = UiKit.Button("ControlsDown", parent, UiKit.TopLeft, new Vector2(sx, y - (ControlRows - 1) * 72 - 1), new Vector2(64, 64), "↓", 36, Slate);
        // Has to stay the last thing built on the tab, because later siblings are drawn over
        // earlier ones.
        BuildQuestion(list, parent);
        return list;
    }

    /// <summary>Over everything on the tab, last so it is drawn on top and keeps the pointer and the menu keys to itself.</summary>
    static void BuildQuestion(BindingList list, Transform parent)
    {
        var cover = UiKit.Backdrop("RebindQuestion", parent, new Color(0, 0, 0, 0.6f));
        cover.RaycastTarget = true;
        var q = cover.Transform;
        // The box is a child of the cover, and the text and buttons are children of the box, so
        // they all appear and vanish with the cover.
        var box = UiKit.Panel("RebindQuestionBox", q, UiKit.Centre, Vector2.Zero, new Vector2(720, 300), Panel);
        box.BorderWidth = 3;
        box.BorderColor = UiWidgets.Gold;
        list.conflictText = UiKit.Label("RebindQuestionText", box.Transform, UiKit.TopCentre, new Vector2(0, -30), new Vector2(660, 130), "", 34, Color.White);
        list.moveButton = UiKit.Button("RebindMove", box.Transform, BottomCentre, new Vector2(-130, 30), new Vector2(220, 72), "MOVE", 34, UiWidgets.Accent);
        list.cancelButton = UiKit.Button("RebindCancel", box.Transform, BottomCentre, new Vector2(130, 30), new Vector2(220, 72), "CANCEL", 34, Slate);
        // Escape cancels, and the focus starts there: an Enter by habit keeps things as they were.
        list.cancelButton.IsBack = true;
        list.cancelButton.IsDefault = true;
        // The cover is stored, not the box, so that showing or hiding the question takes the
        // dimming and the pointer block with it.
        list.conflictPanel = cover.GameObject;
    }

    /// <summary>
    /// Headers are 36 high and start at 200, so they end 4 above the first row at 240.
    /// </summary>
    static void Header(string name, Transform parent, string text, float x, float y, float w) =>
        UiKit.Label(name, parent, UiKit.TopLeft, new Vector2(x, y), new Vector2(w, 36), text, 24, UiWidgets.Gold, TextAlign.Left);
}
