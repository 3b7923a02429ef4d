/*
 * Checks how a line of the tab-separated protocol is cut into fields and how those fields are read
 * as numbers, flags, cards and lists. Field 0 is the command word, so the tests put the value
 * under test in field 1 and read it by that index. A field that is missing or does not fit the
 * requested type must raise LineFormatException, which rejects the line instead of yielding a
 * default value. The flag is the exception: unexpected text there reads as false, and only a
 * missing field fails.
 */
using System.Globalization;
using CardRoom.Client.Link;

namespace CardRoom.Client.Tests.Link;

public sealed class ProtocolLineTests
{
    /// <summary>
    /// Splitting n tabs gives n + 1 fields, so "A\t" yields "A" and an empty field. A line feed
    /// does not separate anything and stays inside its field.
    /// </summary>
    [Theory]
    [InlineData("KICK", new[] { "KICK" })]
    [InlineData("LEAVE\t3", new[] { "LEAVE", "3" })]
    [InlineData("A\t\tB", new[] { "A", "", "B" })]
    [InlineData("A\t", new[] { "A", "" })]
    [InlineData("\t", new[] { "", "" })]
    [InlineData("MESSAGE\tline one\nline two", new[] { "MESSAGE", "line one\nline two" })]
    public void Splits_at_every_tab_keeping_empty_fields(string text, string[] fields) =>
        Assert.Equal(fields, new ProtocolLine(text).Fields);

    /// <summary>
    /// A leading sign and surrounding spaces are accepted, and both ends of the int range must
    /// still fit.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData("-7", -7)]
    [InlineData("+5", 5)]
    [InlineData("  12 ", 12)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    public void Reads_ints(string field, int value) => Assert.Equal(value, new ProtocolLine("X\t" + field).Int(1));

    /// <summary>
    /// Group separators, trailing letters, fractions, hex and non-ASCII digits are all refused.
    /// 2147483648 is int.MaxValue + 1, so overflow has to fail rather than wrap.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1,000")]
    [InlineData("12a")]
    [InlineData("1.5")]
    [InlineData("2147483648")]
    [InlineData("0x10")]
    [InlineData("١٢")]
    public void A_field_that_is_not_an_int_fails_the_line(string field)
    {
        var e = Assert.Throws<LineFormatException>(() => new ProtocolLine("SETMONEY\t" + field).Int(1));
        // The message names the command, so a logged error shows which line was bad.
        Assert.Contains("SETMONEY", e.Message);
    }

    [Fact]
    public void A_missing_field_fails_the_line_and_fields_beyond_those_read_are_ignored()
    {
        // Fields 3 and 4 ("extra" and an empty one) are never read, so a server may append fields
        // without breaking the client.
        var line = new ProtocolLine("CONINFO\t5\t2\textra\t");
        Assert.Equal(5, line.Int(1));
        Assert.Equal(2, line.Int(2));
        var e = Assert.Throws<LineFormatException>(() => new ProtocolLine("CONINFO\t5").Int(2));
        Assert.Contains("missing", e.Message);
    }

    [Theory]
    [InlineData("9223372036854775807", long.MaxValue)]
    [InlineData("-12", -12L)]
    public void Reads_longs(string field, long value) => Assert.Equal(value, new ProtocolLine("ROLLING\t" + field).Long(1));

    [Theory]
    [InlineData("12.5", 12.5f)]
    [InlineData("-0.25", -0.25f)]
    [InlineData("7", 7f)]
    public void Reads_decimals_with_a_point_whatever_the_culture(string field, float value)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes the decimal separator as a comma. A parse that followed the current
            // culture would refuse "12.5" or read it as 125.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(value, new ProtocolLine("EARN\t" + field).Decimal(1));
        }
        finally
        {
            // Restored even when the assertion fails, so that the German culture does not leak
            // into whatever runs next.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// .NET's own float parsing accepts "NaN" and "Infinity", so refusing them takes a check of its
    /// own.
    /// </summary>
    [Theory]
    [InlineData("12,5")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("")]
    public void Rejects_what_is_not_a_finite_decimal(string field) =>
        Assert.Throws<LineFormatException>(() => new ProtocolLine("EARN\t" + field).Decimal(1));

    /// <summary>
    /// The comparison is exact: " 1" with a leading space is false, although Int would accept the
    /// same text.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("true", false)]
    [InlineData("", false)]
    [InlineData(" 1", false)]
    public void A_flag_is_true_exactly_for_1(string field, bool value) => Assert.Equal(value, new ProtocolLine("CLEAR\t" + field).Flag(1));

    [Fact]
    public void A_missing_flag_fails_the_line()
    {
        var e = Assert.Throws<LineFormatException>(() => new ProtocolLine("CLEAR").Flag(1));
        Assert.Contains("missing", e.Message);
    }

    /// <summary>
    /// Accepted are 0 to 51 and, outside that range, just -1 and 100 among the values tried here;
    /// their neighbours 52, 99 and 101 are refused below.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("51", 51)]
    [InlineData("-1", -1)]
    [InlineData("100", 100)]
    public void Reads_cards(string field, int code) => Assert.Equal(code, new ProtocolLine("FLOP\t" + field).Card(1));

    [Theory]
    [InlineData("52")]
    [InlineData("99")]
    [InlineData("101")]
    [InlineData("A")]
    public void Rejects_codes_that_are_no_card(string field) =>
        Assert.Throws<LineFormatException>(() => new ProtocolLine("FLOP\t" + field).Card(1));

    [Fact]
    public void Lists_split_at_every_separator()
    {
        // Field 1 has an empty entry between two commas, which CommaList keeps but CardList must
        // refuse, since an empty text is no card. Field 4 is empty as a whole, and there CardList
        // gives an empty list instead of failing.
        var line = new ProtocolLine("X\t1,2,,3\t50/30/20\t12,51\t\t50.5/49.5");
        Assert.Equal(["1", "2", "", "3"], line.CommaList(1));
        Assert.Equal(["50", "30", "20"], line.SlashList(2));
        Assert.Equal([12, 51], line.CardList(3));
        Assert.Empty(line.CardList(4));
        Assert.Equal([50.5f, 49.5f], line.DecimalSlashList(5));
        Assert.Throws<LineFormatException>(() => line.CardList(1));
    }
}
