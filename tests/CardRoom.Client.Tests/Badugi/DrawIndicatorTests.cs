/*
 * Checks the two halves of the draw indicator: DayLight, which colours the current draw, and
 * DayValue, which shows how many cards were changed in each draw. Setting Light.Value chooses the
 * slot that the next TotalCardChanged write goes to, so tests set the light first; SetValue names
 * its slot directly. Shown turns the three slots into short text, where ? means picture and count
 * are both visible and ! means neither is.
 */
using CardRoom.Client.Badugi;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Tests.Badugi;

public sealed class DrawIndicatorTests : BadugiRig
{
    private DayValue Counters()
    {
        var root = Host.Root.AddChild("Counters");
        var slots = Enumerable.Range(0, 3).Select(i =>
        {
            var slot = root.AddChild($"Slot{i}");
            var label = slot.AddChild("Count");
            // Labels start hidden, so a fresh set of counters reads "- - -".
            label.Hide();
            return (CardChangedValue?)new CardChangedValue { image = slot.AddComponent<Image>(), value = label.AddComponent<Label>() };
        }).ToArray();
        return root.AddComponent<DayValue>(d => d.CardValue = slots);
    }

    // Each slot: "-" for its picture and no count, else the count shown.
    private static string Shown(DayValue counters) => string.Join(" ", counters.CardValue.Select(s =>
        s!.image!.Enabled ? (s.value!.Element.IsShown ? "?" : "-") : s.value!.Element.IsShown ? s.value.Text : "!"));

    [Theory]
    [InlineData(-1, "n n n")]
    [InlineData(0, "s n n")]
    [InlineData(1, "n s n")]
    [InlineData(2, "n n s")]
    public void The_current_draw_takes_the_select_colour_and_the_others_the_normal_one(int draw, string colours)
    {
        // Starting from draw 1 makes the other rows prove that its select colour is taken back.
        Light.Value = 1;
        Light.Value = draw;
        Assert.Equal(draw, Light.Value);
        Assert.Equal(colours, string.Join(" ", Days.Select(d => d!.Color == Light.SelectColor ? "s" : "n")));
    }

    [Fact]
    public void A_pass_at_lunch_shows_P_in_the_second_slot_only()
    {
        var counters = Counters();
        Light.Value = 1;
        // Zero changed cards is a pass and shows the letter P rather than 0; draw 1 is the middle
        // slot.
        counters.TotalCardChanged = 0;
        Assert.Equal("- P -", Shown(counters));

        Light.Value = 2;
        counters.TotalCardChanged = 3;
        Assert.Equal("- P 3", Shown(counters));

        // A second write for the same draw overwrites it; a negative count changes nothing.
        counters.TotalCardChanged = 1;
        counters.TotalCardChanged = -1;
        Assert.Equal("- P 1", Shown(counters));
    }

    [Fact]
    public void A_count_while_no_draw_is_current_clears_every_slot()
    {
        var counters = Counters();
        counters.SetValue(0, 2);
        counters.SetValue(2, 0);
        // With -1 no slot is current, and the next count wipes even slots 0 and 2, filled just
        // before.
        Light.Value = -1;

        counters.TotalCardChanged = 2;

        Assert.Equal("- - -", Shown(counters));
        // Shown prints - for a hidden label whatever its text, so the leftover text is checked
        // separately.
        Assert.All(counters.CardValue, s => Assert.Equal("", s!.value!.Text));
    }

    /// <summary>
    /// Valid slots are 0 to 2, so 3 and -1 fall just outside; the last row has a valid slot but a
    /// negative count.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(-1, 2)]
    [InlineData(0, -1)]
    public void Counts_outside_the_three_slots_or_below_zero_change_nothing(int index, int value)
    {
        var counters = Counters();
        counters.SetValue(index, value);
        Assert.Equal("- - -", Shown(counters));
    }

    [Fact]
    public void Hiding_the_counters_clears_them()
    {
        var counters = Counters();
        counters.SetValue(1, 2);
        counters.Element.Hide();
        // Shown again, the counters must not bring back the 2 written before hiding.
        counters.Element.Show();
        Assert.Equal("- - -", Shown(counters));
    }
}
