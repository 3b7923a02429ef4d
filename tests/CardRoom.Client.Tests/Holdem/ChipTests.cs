/*
 * Checks the chip visuals: the digit columns of a money stack, the split of an amount into chip
 * types, a chip's picture and the floating raise label. The elements are built by hand on a bare
 * headless host, and animations move only when a test advances that host, so positions can be read
 * at chosen times.
 */
using CardRoom.Client.Holdem;
using CardRoom.Engine;
using CardRoom.Engine.Testing;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Tests.Holdem;

public sealed class ChipTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Each column gets nine chips because a decimal digit needs no more. They start hidden, so the
    /// visible ones were turned on by MoneyChips.
    /// </summary>
    private MoneyChips Stack(int columns)
    {
        var stack = _host.Root.AddChild("Pot");
        var cols = new Element?[columns];
        for (int c = 0; c < columns; c++)
        {
            cols[c] = stack.AddChild($"Column{c}");
            for (int k = 0; k < 9; k++) cols[c]!.AddChild($"Chip{k}").Hide();
        }
        return stack.AddComponent<MoneyChips>(m => m.Chips = cols);
    }

    /// <summary>
    /// Lists the columns from the tens up: 12345 reads "4 3 2 1", its units digit having no column.
    /// </summary>
    private static string Shown(MoneyChips chips) =>
        string.Join(" ", chips.Chips.Select(c => c!.Children.Count(k => k.IsShown)));

    [Theory]
    [InlineData(9, "0 0 0 0")]
    [InlineData(10, "1 0 0 0")]
    [InlineData(12345, "4 3 2 1")]
    [InlineData(10203, "0 2 0 1")]
    [InlineData(0, "0 0 0 0")]
    [InlineData(-5000, "0 0 0 0")]
    [InlineData(987654321, "2 3 4 5")]
    public void Shows_one_column_per_digit_from_the_tens_up(int value, string columns)
    {
        var chips = Stack(4);
        // Fills all four columns with nine chips, so the expected zeros also prove that the setter
        // hides chips left from the earlier value.
        chips.Value = 99999;

        chips.Value = value;

        Assert.Equal(value, chips.Value);
        Assert.Equal(columns, Shown(chips));
    }

    [Fact]
    public void Chips_drop_in_from_above_and_rest_three_units_apart_each_time_the_value_is_set()
    {
        var chips = Stack(1);
        chips.Value = 30;
        var column = chips.Chips[0]!;
        // Chip k starts at 20 + 10k and comes to rest at 3k, so the third one falls from 40 to 6.
        Assert.Equal([20f, 30f, 40f], column.Children.Take(3).Select(c => c.LocalPosition.Y));

        _host.Advance(0.5);
        Assert.Equal([0f, 3f, 6f], column.Children.Take(3).Select(c => c.LocalPosition.Y));

        chips.Value = 20;
        Assert.Equal([20f, 30f], column.Children.Take(2).Select(c => c.LocalPosition.Y));
        Assert.False(column.GetChild(2).IsShown);
        _host.Advance(0.5);
        Assert.Equal([0f, 3f], column.Children.Take(2).Select(c => c.LocalPosition.Y));
    }

    /// <summary>
    /// Traced for 1560: a 1,000 chip (type 4), a 500 (type 3) and a 50 (type 1) leave 10, which is
    /// not more than 10, so the split stops there. For 25, two tens leave 5, which gets no chip.
    /// </summary>
    [Theory]
    [InlineData(10, "")]
    [InlineData(0, "")]
    [InlineData(-300, "")]
    [InlineData(11, "0")]
    [InlineData(25, "0 0")]
    [InlineData(60, "1")]
    [InlineData(1560, "4 3 1")]
    [InlineData(1_000_000, "9")]
    [InlineData(2_165_390, "9 9 8 7 6 5 2 2 2 1 0 0 0")]
    public void An_amount_breaks_into_the_largest_chips_while_more_than_10_is_left(int amount, string types)
    {
        Assert.Equal(types, string.Join(" ", Chip.Breakdown(amount)));
    }

    [Fact]
    public void A_chip_shows_the_picture_of_its_type()
    {
        var sprites = Enumerable.Range(0, 10).Select(i => new Engine.Services.Sprite($"Chip/{i}", 8, 8)).ToArray();
        var image = _host.Root.AddChild("Chip").AddComponent<Image>();
        var chip = image.Element.AddComponent<Chip>(c => { c.Target = image; c.ChipSprite = sprites; });
        chip.CardValue = 7;
        Assert.Same(sprites[7], image.Sprite);
    }

    [Fact]
    public void A_raise_label_waits_half_a_second_rises_85_units_fades_and_is_gone_at_one_and_a_half_seconds()
    {
        var seat = _host.Root.AddChild("Seat");
        var label = seat.AddChild("Raise");
        var canvas = label.AddComponent<AlphaGroup>();
        label.AddComponent<RaiseMoney>(r => r.Canvas = canvas);
        // The label first runs in the next frame; times count from there.
        _host.RunFrame();

        _host.Advance(0.5);
        Assert.Equal(0f, label.LocalPosition.Y);
        _host.Advance(0.8);
        Assert.InRange(label.LocalPosition.Y, 1f, 84f);
        // The rise starts at 0.5 s but the fade only near the end: opaque at 1.3 s, partly clear
        // at 1.4 s, gone at 1.5 s.
        Assert.InRange(canvas.Alpha, 0.999f, 1f);
        _host.Advance(0.1);
        Assert.InRange(canvas.Alpha, 0.01f, 0.99f);
        _host.Advance(0.1);
        // The clock's sums land a hair short of 1.5 s; the next frame is past it.
        _host.RunFrame();
        Assert.Equal(85f, label.LocalPosition.Y);
        // A destroyed label still answers for its last position; the seat's empty child list shows
        // that it was removed and not just hidden.
        Assert.True(label.IsDestroyed);
        Assert.Equal(0, seat.ChildCount);
        Assert.Equal(0f, canvas.Alpha);
    }
}
