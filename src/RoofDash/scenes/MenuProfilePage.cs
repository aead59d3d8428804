/*
 * Builds the profile page once: a name field on top, a grid of pictures in the middle and the
 * buttons below. The handler receives the picture list and the tick's rectangle, and the page then
 * relies on it to find the saved picture, move the tick and take the name on confirm. The order of
 * building matters: the list must exist before the grid is sized, and the tick and cells before
 * the tick is placed. Top, middle and bottom elements go into separate groups of the page
 * animation.
 */
using RoofDash.Frame.Social;
using RoofDash.Gameplay;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>Menu page 6: the player's name and one of the pictures, both kept.</summary>
public static class MenuProfilePage
{
    const int Columns = 6;
    /// <summary>
    /// CellStep runs from centre to centre, so the gap between pictures is 156 - 134 = 22.
    /// </summary>
    const float Cell = 134, CellStep = 156;

    public static GameObject Build(UIHandler h, Transform pages)
    {
        var (page, anim) = MenuStyle.Page("ProfilePage", pages);
        var t = page.Transform;
        anim.topElements.elements.Add(MenuStyle.Title(t, "YOUR PROFILE").GameObject);

        // Name: a field whose label holds exactly what was typed; the hint is a label of its own.
        var nameRow = UiKit.Node("NameRow", t, UiKit.TopCentre, new Vector2(0, -140), new Vector2(900, 84));
        UiKit.Label("NameCaption", nameRow.Transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(180, 70), "NAME", 38, MenuStyle.Soft, TextAlign.Left);
        var box = UiKit.Panel("NameBox", nameRow.Transform, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(700, 84), new Color(0.03f, 0.05f, 0.1f, 0.95f));
        box.BorderWidth = 3;
        box.BorderColor = MenuStyle.Accent;
        // The hint sits just clear of the caret, which blinks at the start of an empty field.
        var hint = UiKit.Label("NameHint", box.Transform, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(634, 70), "Type your name here", 34, new Color(0.55f, 0.6f, 0.7f), TextAlign.Left);
        hint.Outline = false;
        // The caret's label lies under the typed one, showing the same letters and the bar after them.
        var caret = UiKit.Label("NameCaret", box.Transform, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(650, 70), "", 40, MenuStyle.Ink, TextAlign.Left);
        var typed = UiKit.Label("NameText", box.Transform, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(650, 70), "", 40, MenuStyle.Ink, TextAlign.Left);
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = typed;
        field.Caret = caret;
        field.CharacterLimit = 16;
        // Shows the hint only while the field is empty.
        field.ValueChanged += v => hint.GameObject.SetActive(v.Length == 0);
        field.Value = SettingsStore.GetString(GameEnums.ProfileName, "");
        // Sets the hint for the stored name directly, so that its first state does not depend on
        // the assignment above raising ValueChanged.
        hint.GameObject.SetActive(field.Value.Length == 0);
        page.AddComponent<FocusOnShow>().field = field;
        anim.topElements.elements.Add(nameRow);

        // The pictures, in allPics order; the tick sits on the chosen one.
        h.allPics = MenuPortraits.Build();
        // Rounds up, so a part-filled last row still counts: 12 pictures give 17 / 6 = 2 rows, 13
        // give 18 / 6 = 3.
        int rows = (h.allPics.Count + Columns - 1) / Columns;
        var grid = UiKit.Node("PictureGrid", t, UiKit.Centre, new Vector2(0, -30), new Vector2(CellStep * Columns, CellStep * rows));
        anim.onlyFadeElements.elements.Add(grid);
        // The tick's parent is the page, not the grid. The grid must hold nothing but the cells,
        // as its child i is taken to be picture i below.
        var tick = BuildTick(t);
        h._tick = tick;
        for (int i = 0; i < h.allPics.Count; i++)
        {
            int col = i % Columns, row = i / Columns;
            // Centres the grid on its node, with row 0 on top because y points up. With 6 columns
            // and 2 rows, x runs from -2.5 * 156 = -390 to 390, and y is 78 for the first row and
            // -78 for the second.
            var pos = new Vector2((col - (Columns - 1) / 2f) * CellStep, ((rows - 1) / 2f - row) * CellStep);
            var cell = UiKit.Button("Picture" + i, grid.Transform, UiKit.Centre, pos, new Vector2(Cell, Cell), "", 30, MenuStyle.Panel);
            var rect = cell.GetComponent<RectTransform>()!;
            // The portrait is 14 smaller than its cell, which leaves a rim of 7 all round. At 120
            // wide it draws its layers at 1.2 times their listed size.
            var view = UiKit.Node("Portrait", cell.Transform, UiKit.Centre, Vector2.Zero, new Vector2(Cell - 14, Cell - 14)).AddComponent<MenuPortraitView>();
            view.Show(h.allPics[i]);
            // The rectangle is declared inside the loop, so each listener keeps its own cell's and
            // not the last one's.
            cell.AddListener(() => h.SelectPicture(rect));
        }
        // SavedPicture is used unchecked as a child index, so it must lie between 0 and the number
        // of pictures less one. The tick has to be handed to the handler before this.
        var chosen = grid.Transform.GetChild(h.SavedPicture()).GameObject.GetComponent<RectTransform>()!;
        h.PlaceTick(chosen);

        // The page to return to is read when the button is pressed, so it can change after the
        // page is built.
        var back = MenuStyle.Back(t, "\u2190 BACK", () => h.ShowPage(h.profileBackPage));
        // Hands over the typed label, not the field, so the name is read from the label at the
        // press.
        var confirm = MenuStyle.Primary(ButtonNames.Confirm, t, UiKit.BottomRight, new Vector2(-28, 24), new Vector2(280, 76), "CONFIRM \u2713", () => h.EnterName(typed));
        anim.bottomElements.elements.AddRange([back.GameObject, confirm.GameObject, FacebookHandler.BuildLoginButton(t, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(420, 76)).GameObject]);
        return page;
    }

    /// <summary>A gold ring round the chosen picture with a tick badge on its corner.</summary>
    static RectTransform BuildTick(Transform page)
    {
        // Larger than a cell by 14, so the ring stands 7 outside the picture on each side.
        var tick = UiKit.Node("Tick", page, UiKit.Centre, Vector2.Zero, new Vector2(Cell + 14, Cell + 14));
        var ring = tick.AddComponent<Image>();
        // The fill is almost clear so that the picture shows through, and the border makes the
        // ring.
        ring.Color = new Color(1, 1, 1, 0.01f);
        ring.BorderWidth = 6;
        ring.BorderColor = MenuStyle.Gold;
        // Neither the ring nor the badge takes presses, so they do not block the picture under
        // them.
        ring.RaycastTarget = false;
        var badge = UiKit.Panel("TickBadge", tick.Transform, UiKit.TopRight, new Vector2(10, 10), new Vector2(46, 46), MenuStyle.Gold, ImageShape.Circle);
        badge.RaycastTarget = false;
        UiKit.Label("TickMark", badge.Transform, UiKit.Centre, Vector2.Zero, new Vector2(46, 46), "\u2713", 34, new Color(0.1f, 0.12f, 0.2f)).Outline = false;
        return tick.GetComponent<RectTransform>()!;
    }
}
