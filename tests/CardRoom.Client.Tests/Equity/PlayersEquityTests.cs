/*
 * Checks how table seats are turned into equity figures and which seats are left out. Tests deal
 * seats and a board through the members inherited from HoldemTableRig, call HoldemEquity without
 * passing it the cards of other seats, and read the result from WinRate or the return value. The
 * cards must therefore be on the table before the call.
 */
using CardRoom.Client.Equity;
using CardRoom.Client.Holdem;
using CardRoom.Client.Tests.Holdem;

namespace CardRoom.Client.Tests.Equity;

public sealed class PlayersEquityTests : HoldemTableRig
{
    // Seats are "cards" per screen seat (blank = empty seat); "x" marks a folded seat.
    [Theory]
    [InlineData("As Ks", "", "100")]
    [InlineData("As Ks|Qh Qd", "2c 7d 9h Kh 3c", "100 0")]
    [InlineData("2c 7d|7c Qs", "3h 4s 5d 6c Kh", "50 50")]
    [InlineData("2c 3d|2d 3c|4h 5h", "Ts Js Qs Ks As", "33 33 33")]
    // Eight-way split: 12.5 goes to the even neighbour.
    [InlineData("2c 3d|2d 3c|4h 5h|4c 5c|6h 7h|6c 7c|8h 9h|8c 9c", "Ts Js Qs Ks As", "12 12 12 12 12 12 12 12")]
    [InlineData("2c 3d|2d 3c|4h 5h|4c 5c|6h 7h|6c 7c|8h 9h|8c 9c|8d 9d", "Ts Js Qs Ks As", "11 11 11 11 11 11 11 11 11")]
    // A folded seat is neither computed nor an opponent.
    [InlineData("Qh Qd|x As Ks", "2c 7d 9h Js 3c", "100 -1")]
    // Hidden hero cards give 0 and the seats after them are computed as usual.
    [InlineData("?? ??|2c 3d|4h 5h", "Ts Js Qs Ks As", "0 33 33")]
    public void Sets_every_seat_in_play_to_its_whole_percentage(string seats, string board, string expected)
    {
        var dealt = new List<HoldemPlayer>();
        var rows = seats.Split('|');
        for (int i = 0; i < rows.Length; i++)
        {
            // The marker is cut off before dealing, so a folded seat still holds real cards and
            // playerdie alone keeps it out.
            bool folded = rows[i].StartsWith("x ");
            var seat = Deal(i, rows[i].Replace("x ", ""));
            seat.playerdie = folded;
            dealt.Add(seat);
        }
        SetBoard(board);

        HoldemEquity.ComputePlayersEquity();

        // The rows with hidden cards or many seats use a royal flush on the board, which ties
        // everybody, so sampling cannot change the shares.
        Assert.Equal(expected, string.Join(" ", dealt.Select(s => s.WinRate)));
    }

    [Fact]
    public void Cards_dealt_face_down_as_100_count_as_hidden()
    {
        var hero = Deal(0, "As Ks");
        var other = Deal(1, "");
        // The seat's own figure is 0, while hero meets sampled hands, hence a range instead of an
        // exact number.
        other.Cards[0] = other.Cards[1] = 100;
        SetBoard("2c 7d 9h Js 3c");

        HoldemEquity.ComputePlayersEquity();

        Assert.Equal(0, other.WinRate);
        Assert.InRange(hero.WinRate, 1, 99);
    }

    [Fact]
    public void Seats_not_dealt_in_and_empty_seats_are_left_alone()
    {
        var hero = Deal(0, "As Ks");
        var waiting = Deal(1, "Qh Qd");
        waiting.isPlaying = false;
        // The 7 survives only if the seat is skipped. Its queens would beat hero's ace high, so
        // hero's 100 shows that they were not counted as an opponent.
        waiting.WinRate = 7;
        SetBoard("2c 7d 9h Js 3c");

        HoldemEquity.ComputePlayersEquity();

        Assert.Equal(100, hero.WinRate);
        Assert.Equal(7, waiting.WinRate);
        Assert.All(Seats.Skip(2), s => Assert.Equal(-1, s.WinRate));
    }

    [Fact]
    public void The_seat_level_equity_uses_the_table_cards_and_every_other_seat_in_play()
    {
        var hero = Deal(3, "9h 8h");
        Deal(5, "As Ad");
        SetBoard("7h 6h 2c");
        double seat = HoldemEquity.ComputeHeroEquity(hero, 3000, 11);
        // The same trial count and seed give both calls the same draws, which allows an exact
        // comparison. The core result is a fraction, so it is scaled by 100.
        double core = 100 * HoldemEquity.ComputeHeroEquity(CardText.Of("9h 8h"), [.. CardText.Of("7h 6h 2c")], [CardText.Of("As Ad")], 3000, 11);
        Assert.Equal(core, seat);
    }
}
