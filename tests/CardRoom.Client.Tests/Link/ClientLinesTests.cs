/*
 * Fixes the text of the lines the client sends: a keyword and its fields, joined by tabs. The
 * catalogue pairs the output of each builder call with the literal line expected. Further tests
 * show that numbers ignore the thread's culture and that Redact hides passwords and bank details
 * before a line is shown.
 */
using System.Globalization;
using CardRoom.Client.Link;

namespace CardRoom.Client.Tests.Link;

public sealed class ClientLinesTests
{
    /// <summary>
    /// An empty password still leaves its trailing tab, so the number of fields stays the same.
    /// Join takes its amount as a number or as text. A tab inside free text, as in NewQues, goes
    /// out unchanged.
    /// </summary>
    public static TheoryData<string, string> Catalogue => new()
    {
        { ClientLines.Login("kim", "pw"), "LOGIN\tkim\tpw\t115" },
        { ClientLines.Reg("u", "p", "n", "s", "010", "bank", "123", "holder"), "REG\tu\tp\tn\ts\t010\tbank\t123\tholder" },
        { ClientLines.Check("NICK", "별"), "CHECK\tNICK\t별" },
        { ClientLines.ChgPass("new"), "CHGPASS\tnew" },
        { ClientLines.Avatar(3), "AVATAR\t3" },
        { ClientLines.Unreg(), "UNREG" },
        { ClientLines.Leave(), "LEAVE" },
        { ClientLines.RoomList("HOLDEM"), "ROOMLIST\tHOLDEM" },
        { ClientLines.Join("R1", 50000, ""), "JOIN\tR1\t50000\t" },
        { ClientLines.Join("B7", "1000", "pw"), "JOIN\tB7\t1000\tpw" },
        { ClientLines.CreateBadugi(100, 20000, ""), "BADUGI\t100\t20000\t" },
        { ClientLines.CreateHoldem(2, 100000, 9, "x"), "HOLDEM\t2\t100000\t9\tx" },
        { ClientLines.TourIn(12), "TOURIN\t12" },
        { ClientLines.Fold(), "BETTING\tDie\t-1" },
        { ClientLines.Betting("Amount", 1234567), "BETTING\tAmount\t1234567" },
        { ClientLines.Change(5, -1, 40), "CHANGE\t5\t-1\t40" },
        { ClientLines.Stat(4), "STAT\t4" },
        { ClientLines.Emoji(7), "EMOJI\t7" },
        { ClientLines.Buy(30000, "0000"), "BUY\t30000\t0000" },
        { ClientLines.Sell(10000), "SELL\t10000" },
        { ClientLines.SendCoin("친구", 500), "SENDCOIN\t친구\t500" },
        { ClientLines.Game("k1", "k2"), "GAME\tk1\tk2" },
        { ClientLines.GetEarn("2024-01-31"), "GETEARN\t2024-01-31" },
        { ClientLines.Rank("HOLDEM", 1), "RANK\tHOLDEM\t1" },
        { ClientLines.ONoti("n9"), "O_NOTI\tn9" },
        { ClientLines.NewQues("질문\t두 칸"), "NEWQUES\t질문\t두 칸" },
    };

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Lines_are_the_keyword_and_fields_joined_by_tabs(string built, string expected) => Assert.Equal(expected, built);

    [Fact]
    public void Integers_go_in_plain_decimal_whatever_the_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        // The culture is put back in the finally block even when an assertion throws, so it cannot
        // leak into later code on this thread.
        try
        {
            // Swedish writes the minus sign as U+2212 and groups with spaces.
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            Assert.Equal("BETTING\tDie\t-1", ClientLines.Fold());
            Assert.Equal("SELL\t1000000", ClientLines.Sell(1_000_000));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// With the expected number of fields, only the secret ones are masked, and 115 in the first
    /// row survives. A tab inside a password shifts the later fields: LOGIN then has five parts
    /// instead of four, so everything from the password on becomes a single ***. A LOGIN line too
    /// short to hold a password stays as it is.
    /// </summary>
    [Theory]
    [InlineData("LOGIN\tkim\tsecret\t115", "LOGIN\tkim\t***\t115")]
    [InlineData("LOGIN\tkim\tse\tcret\t115", "LOGIN\tkim\t***")]
    [InlineData("REG\tu\tsecret\tn\ts\t010secret\tsecretbank\tsecret99\tsecretholder", "REG\tu\t***\tn\ts\t***\t***\t***\t***")]
    [InlineData("REG\tu\tse\tcret\tn\ts\tp\tb\ta\th", "REG\tu\t***")]
    [InlineData("CHGPASS\tsecret", "CHGPASS\t***")]
    [InlineData("BUY\t1000\tsecret", "BUY\t1000\t***")]
    [InlineData("JOIN\tR1\t5000\tsecret", "JOIN\tR1\t5000\t***")]
    [InlineData("HOLDEM\t1\t5000\t9\tsecret", "HOLDEM\t1\t5000\t9\t***")]
    [InlineData("LOGIN\tkim", "LOGIN\tkim")]
    [InlineData("BETTING\tCall\t100", "BETTING\tCall\t100")]
    public void Redacted_lines_keep_no_secret(string line, string shown)
    {
        var redacted = ClientLines.Redact(line);
        Assert.Equal(shown, redacted);
        Assert.DoesNotContain("secret", redacted);
        // Catches the second half of a password that was split by a tab, which a search for the
        // whole word would miss.
        Assert.DoesNotContain("cret", redacted);
    }
}
