/*
 * Checks the bike catalogue as plain data, with no scene or rig: numbering, prices, bar values and
 * paints. The tests hold the rules that code indexing the list or looking up parts by name depends
 * on.
 */
using RoofDash.Scenes;

namespace RoofDash.Tests.Game.Bike;

public class BikeCatalogTests
{
    [Fact]
    public void Each_record_sits_at_its_own_number_and_names_its_objects_apart()
    {
        var all = BikeCatalog.All;
        Assert.Equal(14, all.Count);
        Assert.Equal(13, BikeCatalog.LastIndex);
        // Position and Index must agree, so inserting or reordering a record means renumbering
        // those after it.
        for (int i = 0; i < all.Count; i++) Assert.Equal(i, all[i].Index);
        Assert.Equal(all.Count, all.Select(b => b.Style).Distinct().Count());
        Assert.Equal(all.Count, all.Select(b => b.Name).Distinct().Count());
    }

    [Fact]
    public void Store_figures_are_whole_prices_and_bar_fractions()
    {
        // Pins both ends of the price range; the loop below checks the order in between, where
        // equal neighbouring prices are allowed.
        Assert.Equal(("RACER", 100), (BikeCatalog.All[0].Name, BikeCatalog.All[0].Price));
        Assert.Equal(("HANSOLO", 85000), (BikeCatalog.All[^1].Name, BikeCatalog.All[^1].Price));
        foreach (var b in BikeCatalog.All)
        {
            Assert.InRange(b.Speed, 0f, 1f);
            Assert.InRange(b.Control, 0f, 1f);
            Assert.InRange(b.Friction, 0f, 1f);
        }
        // Dearer along the row: each bike costs at least what the one before it does.
        for (int i = 1; i < BikeCatalog.All.Count; i++)
            Assert.True(BikeCatalog.All[i].Price >= BikeCatalog.All[i - 1].Price, $"bike {i}");
    }

    [Fact]
    public void Every_part_is_painted_with_a_shared_paint_or_one_of_its_bike()
    {
        var shared = new[] { BikeCatalog.Steel, BikeCatalog.Chrome, BikeCatalog.Black, BikeCatalog.Seat, BikeCatalog.Tyre };
        foreach (var b in BikeCatalog.All)
        {
            // A part may not borrow another bike's own paint. Part names need to differ only
            // within one bike.
            foreach (var part in b.Parts)
                Assert.True(shared.Contains(part.Paint) || b.Paints.Contains(part.Paint), $"{b.Style}{part.Name}: {part.Paint.Name}");
            Assert.Equal(b.Parts.Count, b.Parts.Select(p => p.Name).Distinct().Count());
        }
    }
}
