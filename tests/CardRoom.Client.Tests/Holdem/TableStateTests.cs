/*
 * Checks how table state is derived: which screen seat a slot gets, how cards rank, who counts as
 * alive or able to bet, and whose turn it is. The inherited rig supplies the table, its seats and
 * the pot label; the tests set seats or static values and read the outcome through HoldemManager,
 * Global or Table. HoldemManager and Global share the pot, the bet and the local slot, so a value
 * written through one must be readable through the other.
 */
using CardRoom.Client.Holdem;
using CardRoom.Client.Link;

namespace CardRoom.Client.Tests.Holdem;

public sealed class TableStateTests : HoldemTableRig
{
    /// <summary>
    /// The rows fit (slot - mySlot + 4) mod 9. With mySlot 7, slot 0 gives -3, which wraps to 6;
    /// with mySlot 0, slot 5 gives 9, which wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(7, 7, 4)]
    [InlineData(7, 8, 5)]
    [InlineData(7, 0, 6)]
    [InlineData(7, 6, 3)]
    [InlineData(0, 0, 4)]
    [InlineData(0, 5, 0)]
    [InlineData(0, 8, 3)]
    public void The_local_player_sits_at_screen_seat_4_and_the_slots_follow_round_the_table(int mySlot, int slot, int screenSeat)
    {
        Table.MapSeats(mySlot);

        // Compares by reference: mapping has to reorder the existing seat objects, not build new
        // ones.
        Assert.Same(Table.Origin[screenSeat], Table.Players[slot]);
        Assert.Equal(slot, Table.Players[slot]!.SlotNum);
        Assert.Equal(mySlot, Global.MySlot);
        Assert.Same(Table.Origin[4], HoldemManager.MyPlayer);
    }

    [Fact]
    public void Before_the_mapping_the_seats_are_known_by_screen_order_and_hiding_the_table_forgets_the_local_seat()
    {
        Assert.Equal(Table.Origin, Table.Players);
        Table.MapSeats(3);
        Table.Element.Hide();
        Assert.Null(HoldemManager.MyPlayer);
    }

    /// <summary>
    /// The rows fit (card + 1) mod 13: 12, 25 and 51 give 0, 13 gives 14 mod 13 = 1, and 47 gives
    /// 48 mod 13 = 9.
    /// </summary>
    [Theory]
    [InlineData(25, 0)]
    [InlineData(13, 1)]
    [InlineData(12, 0)]
    [InlineData(0, 1)]
    [InlineData(11, 12)]
    [InlineData(51, 0)]
    [InlineData(47, 9)]
    public void GetCardLevel_counts_the_ace_lowest(int card, int level)
    {
        Assert.Equal(level, HoldemManager.GetCardLevel(card));
    }

    [Fact]
    public void The_pot_lives_in_Global_and_shows_with_a_dollar_sign_and_separators()
    {
        HoldemManager.PotMoney = 1234567;
        Assert.Equal(1234567, Global.PotMoney);
        Assert.Equal("$1,234,567", PotLabel.Text);

        // Written through one class and read through the other, in both directions, so a separate
        // copy in either would fail.
        HoldemManager.BetMoney = 500;
        Assert.Equal(500, Global.BetMoney);
        Global.BetMoney = 700;
        Assert.Equal(700, HoldemManager.BetMoney);
    }

    // Seats: "active folded money" per seat; the first three are hand players.
    [Theory]
    [InlineData("1 0 100|1 0 100|1 0 100", 3, 3)]
    [InlineData("1 1 100|1 0 100|1 0 0", 2, 1)]
    [InlineData("1 0 0|1 0 0|0 0 100", 2, 1)]
    // A hand player who left still counts for betting, not as alive.
    [InlineData("0 0 100|1 1 100|1 0 50", 1, 2)]
    public void Counts_the_players_alive_and_those_who_can_still_bet(string seats, int alive, int canBet)
    {
        var rows = seats.Split('|').Select(s => s.Split(' ').Select(int.Parse).ToArray()).ToArray();
        for (int i = 0; i < rows.Length; i++)
        {
            var seat = Seats[i];
            seat.IsActive = rows[i][0] == 1;
            seat.playerdie = rows[i][1] == 1;
            seat.playerMoney = rows[i][2];
            Table.GamePlayer.Add(seat);
        }

        // Alive needs active and not folded; betting needs not folded and money above zero, active
        // or not. In the last row seat 0 left with 100 and seat 2 holds 50, so two can bet but
        // only seat 2 is alive.
        Assert.Equal(alive, HoldemManager.AlivePlayer);
        Assert.Equal(canBet, HoldemManager.PlayersCanBet);
    }

    [Fact]
    public void It_is_my_turn_when_the_seat_on_turn_shows_my_slot()
    {
        Assert.False(HoldemManager.isMyTurn);
        Table.MapSeats(2);
        HoldemManager.CurPlayer = Table.Players[2];
        Assert.True(HoldemManager.isMyTurn);
        // MySlot is still 2, so moving the turn to slot 3 is enough to change the answer.
        HoldemManager.CurPlayer = Table.Players[3];
        Assert.False(HoldemManager.isMyTurn);
    }

    [Fact]
    public void GivenCard_is_a_copy_of_the_two_hole_cards()
    {
        var seat = Deal(0, "As Kd");
        var given = seat.GivenCard;
        given[0] = 7;
        Assert.Equal([12, 24], seat.GivenCard);
    }

    [Fact]
    public void IndexTable_holds_the_21_ways_to_pick_five_of_seven_in_lexicographic_order()
    {
        // Every index is a single digit, so ordinal string order equals the lexicographic order of
        // the sets.
        var sets = HoldemManager.IndexTable.Select(s => string.Join("", s)).ToList();
        Assert.Equal(21, sets.Distinct().Count());
        Assert.Equal(sets.Order(StringComparer.Ordinal), sets);
        Assert.Equal("01234", sets[0]);
        Assert.Equal("01235", sets[1]);
        Assert.Equal("23456", sets[20]);
        Assert.All(HoldemManager.IndexTable, s => Assert.True(s.Zip(s.Skip(1)).All(p => p.First < p.Second)));
    }
}
