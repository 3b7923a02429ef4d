/*
 * Feeds generated lines to SocketManager.ParseText and checks that none throws, that one panel
 * stays on screen and that later lines still work. The generators build up from awkward single
 * fields to known keywords with random fields, then mix in free text and very long lines. One rig
 * serves all samples of the property, so state left by one sample is the starting point of the
 * next.
 */
using System.Text;
using CardRoom.Client.Link;
using CardRoom.Engine.Services;
using CsCheck;

namespace CardRoom.Client.Tests.Link;

/// <summary>Generated lines never escape the dispatcher, and the line after any line is handled.</summary>
public sealed class DispatchProperties
{
    /// <summary>
    /// Six picks in ten come from the fixed list, which holds values just inside and just outside
    /// the int range, broken color tags, control characters and a lone surrogate; the rest are
    /// random ints and strings.
    /// </summary>
    private static readonly Gen<string> AwkwardField = Gen.Frequency(
        (6, Gen.OneOf("", " ", "-1", "0", "1", "4", "51", "52", "100", "2147483647", "2147483648", "-2147483649",
            "99999999999999999999", "1e5", "1.5", "NaN", "-", "+", "abc", "가나다", "\n", "\r\n", "<color=red>x",
            "</color>", "<color=#ZZZZZZ>", "\0", "|", "BADUGI", "HOLDEM", "TOUR_HOLDEM", "\u202e", "\ud800")),
        (2, Gen.Int.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))),
        (2, Gen.String[0, 30]));

    /// <summary>
    /// Zero to seven fields, so handlers meet lines that are too short as well as too long.
    /// </summary>
    private static readonly Gen<string> KnownLine =
        Gen.Select(Gen.OneOf(SocketManager.Keywords.ToArray()), AwkwardField.Array[0, 7],
            (keyword, fields) => fields.Length == 0 ? keyword : keyword + "\t" + string.Join('\t', fields));

    // Lines right at the receive limit, in ASCII and in three-byte Hangul, handed to the dispatcher directly.
    private static readonly Gen<string> BigLine =
        Gen.Select(Gen.OneOf(SocketManager.Keywords.ToArray()), Gen.Int[8191, 8193], Gen.Bool,
            (keyword, bytes, hangul) => Fill(keyword + "\t", bytes, hangul ? "가" : "a"));

    /// <summary>
    /// The third generator turns the letter x into a tab, which gives random text with field breaks
    /// but rarely a known keyword.
    /// </summary>
    private static readonly Gen<string> AnyLine = Gen.Frequency(
        (6, KnownLine),
        (2, Gen.String[0, 60]),
        (1, Gen.Char.Array[0, 40].Select(cs => new string(cs).Replace('x', '\t'))),
        (1, BigLine));

    [Fact]
    public void Nothing_escapes_the_dispatcher_and_the_next_line_is_handled()
    {
        using var rig = new LinkRig();
        // Rises with every sample, so the CONINFO check cannot pass on a value left over from an
        // earlier one.
        var check = 0;
        Gen.Select(AnyLine.Array[1, 4], Gen.Int).Sample((lines, money) =>
        {
            foreach (var line in lines)
            {
                rig.Socket.ParseText(line);
                // Work that the line put off until a frame has to run before the panels are
                // counted.
                rig.Host.RunFrame();
                // Whatever a line did, exactly one top-level panel is on screen.
                Assert.Single(rig.ShownPanel.Split('+', StringSplitOptions.RemoveEmptyEntries));
            }
            rig.Socket.ParseText("SETMONEY\t" + money);
            Assert.Equal(money, Global.Money);
            rig.Socket.ParseText("CONINFO\t" + (++check) + "\t0");
            Assert.Equal(check, Global.TotalPlayer);
            // A bad line is reported as a parse error and as nothing else.
            Assert.All(rig.Log.At(LogLevel.Error), e => Assert.StartsWith("Parse error: ", e));
            // Clear this sample's popup copies, so they do not pile up over the run.
            foreach (var copy in rig.Popups.Children.Where(c => c.Name is "MessagePopup" or "ScrollPopup")) copy.Destroy();
            rig.Host.RunFrame();
        }, iter: 400, threads: 1);
    }

    /// <summary>
    /// Each row breaks one read: empty or absent fields, too few stakes, 2147483648, which is one
    /// above the int maximum, or a lone minus sign.
    /// </summary>
    [Theory]
    [InlineData("LOGGED\t\t\t\t")]
    [InlineData("LOGGED\tkim\t1\t2")]
    [InlineData("BINFO")]
    [InlineData("BINFO\tHOLDEM\t1\t2")]
    [InlineData("CONINFO\t2147483648\t1")]
    [InlineData("MESSAGE")]
    [InlineData("AVATAR\t-")]
    public void Lines_missing_what_their_handler_reads_are_parse_errors(string line)
    {
        using var rig = new LinkRig();
        rig.Socket.ParseText(line);
        Assert.Single(rig.Errors, e => e.StartsWith("Parse error: ", StringComparison.Ordinal));
        rig.Socket.ParseText("SETPOINT\t5");
        Assert.Equal(5, Global.Point);
    }

    /// <summary>
    /// Builds a line of exactly the given UTF-8 size: whole units while they fit, then one-byte
    /// letters for the rest. For the seven-byte head "LOGGED\t", three-byte units and 8192 bytes,
    /// 2728 units reach 8191 and one "a" completes it. The head must not be longer than the target,
    /// or the padding count turns negative and Append throws.
    /// </summary>
    private static string Fill(string head, int bytes, string unit)
    {
        var sb = new StringBuilder(head);
        var size = Encoding.UTF8.GetByteCount(head);
        var unitBytes = Encoding.UTF8.GetByteCount(unit);
        while (size + unitBytes <= bytes)
        {
            sb.Append(unit);
            size += unitBytes;
        }
        sb.Append('a', bytes - size);
        return sb.ToString();
    }
}
