/*
 * Plays six Badugi hands over a real client connection against two bots and checks that the money
 * adds up. QuickBadugi shapes the server settings, and a FixedDeck supplies the shuffle. The test
 * first probes the room list and two refused joins, then seats alice and answers server lines in a
 * loop until each hand's FINISH. It keeps its own running stack from antes, bets and wins, and
 * compares that with the MONEY lines, the final LEAVE and the stored account.
 */
using CardRoom.Server.Tests.Support;

namespace CardRoom.Server.Tests.Rooms;

public sealed class BadugiRoomTests
{
    /// <summary>
    /// Zero waits let a hand run to its end without moving the clock. The pause between hands is
    /// left at its default, so the test decides when the next hand begins.
    /// </summary>
    private static void QuickBadugi(ServerSettings s)
    {
        s.StandingRoomsPerLevel = 0;
        s.StandingBadugiRoomsPerLevel = 1;
        s.BotsPerStandingBadugiRoom = 2;
        s.BotDelayMinSeconds = 0;
        s.BotDelayMaxSeconds = 0;
        s.BadugiDealSeconds = 0;
        s.BadugiStagePauseSeconds = 0;
        s.BadugiShowdownSeconds = 0;
        s.AutoStartSeconds = 0;
    }

    [Fact]
    public async Task A_scripted_client_joins_a_badugi_room_plays_hands_through_every_stage_and_leaves_with_its_stack()
    {
        await using var server = await TestServer.StartAsync(edit: QuickBadugi, shuffle: new FixedDeck());
        await server.Server.SetMoneyAsync("alice", 100_000);
        var alice = await server.LoggedInAsync("alice");
        alice.SkipCounts = true;

        await alice.SendAsync("ROOMLIST\tBADUGI");
        Assert.Equal(["BROOM\tB1\t1\t100\t20000\t2\t0", "BROOM\tB2\t2\t200\t50000\t2\t0", "BROOM\tB3\t3\t500\t100000\t2\t0",
            "BROOM\tB4\t4\t1000\t200000\t2\t0", "DONEBROOM"], await alice.ReadUntilAsync("DONEBROOM"));
        // 19999 is one below B1's buy-in of 20000, and B9 is not in the list above, so each line
        // trips just one check.
        foreach (var (line, answer) in new[] { ("JOIN\tB1\t19999\t", "NOTMONEY"), ("JOIN\tB9\t20000\t", "NOROOM") })
        {
            await alice.SendAsync(line);
            Assert.Equal(answer, await alice.ReadLineAsync());
        }

        await alice.SendAsync("JOIN\tB1\t20000\t");
        Assert.Equal("BADUGI\tB1\t100\t20000", await alice.ReadLineAsync());
        Assert.Equal("BINFO\tBADUGI\t100", await alice.ReadLineAsync());
        var own = (await alice.ReadLineAsync()).Split('\t');
        Assert.Equal(["JOIN", own[1], "3", "앨리스", "20000"], own);
        var slot = own[1];
        Assert.Equal(80_000, (await server.Server.Accounts.FindAsync("alice"))!.Money);
        await alice.SendAsync("START");

        var stack = 20_000;
        // Her hand as last told by the server. CARD overwrites it at each deal and CHANGE updates
        // single places, because a draw request must name the cards being thrown.
        int[] cards = [-1, -1, -1];
        const int handCount = 6;
        var showdowns = 0;
        for (var hand = 1; hand <= handCount; hand++)
        {
            var stages = new List<int>();
            var showdown = false;
            var stage = 0;
            while (true)
            {
                var f = (await alice.ReadLineAsync()).Split('\t');
                switch (f[0])
                {
                    case "SHOW":
                        showdown = true;
                        break;
                    case "START":
                        stack -= 100;   // the ante: no line, the client takes it itself
                        break;
                    case "CARD" when f[1] == slot:
                        cards = [int.Parse(f[2]), int.Parse(f[3]), int.Parse(f[4])];
                        break;
                    case "CARD":
                    case "CHANGE" when f[1] != slot:
                        // Other seats' cards must reach her only as -1 or 100, never as a real
                        // card code.
                        Assert.All(f[2..5], code => Assert.True(code is "-1" or "100", string.Join(' ', f)));
                        break;
                    case "CHANGE":
                        for (var i = 0; i < 3; i++)
                            if (f[2 + i] != "-1")
                                cards[i] = int.Parse(f[2 + i]);
                        // The new cards at the thrown places, -1 where the card was kept.
                        Assert.Equal("-1", f[3]);
                        Assert.All([f[2], f[4]], code => Assert.InRange(int.Parse(code), 0, 51));
                        break;
                    case "NEXT":
                        // Only a three-field NEXT carries a stage, so a shorter one leaves the
                        // last stage in force. It is recorded before the turn check, so stages
                        // opened by another seat count too.
                        if (f.Length == 3)
                        {
                            stage = int.Parse(f[2]);
                            stages.Add(stage);
                        }
                        if (f[1] != slot)
                            break;
                        // Odd stages are draws and even ones are betting rounds. Odd hands stand
                        // pat, while even hands throw the first and third cards and keep the
                        // middle, which is why CHANGE must answer -1 in its middle place.
                        if (stage % 2 == 1)
                            await alice.SendAsync(hand % 2 == 1 ? "PASS" : $"CHANGE\t{cards[0]}\t-1\t{cards[2]}");
                        else
                            await alice.SendAsync(hand == 1 && stage == 0 ? "BETTING\tBing\t100" : "BETTING\tCall\t0");
                        break;
                    case "BETTING" when f[1] == slot:
                        stack -= int.Parse(f[3]);
                        break;
                    case "WINNER" when f[1] == slot:
                        stack += int.Parse(f[2]);
                        break;
                    case "MONEY" when f[1] == slot:
                        Assert.Equal(stack, int.Parse(f[2]));
                        break;
                }
                // A break inside the switch leaves only the switch, so the end of the hand is
                // tested out here.
                if (f[0] == "FINISH")
                    break;
            }
            // Alice never folds: a hand that reaches the showdown ran through all three draws.
            if (showdown)
            {
                Assert.Equal([1, 3, 5], stages.Where(s => s % 2 == 1));
                showdowns++;
            }
            // No advance follows the last hand, so a seventh cannot start and disturb the stack or
            // the count of six.
            if (hand < handCount)
                server.Clock.Advance(TimeSpan.FromSeconds(new ServerSettings().BadugiHandPauseSeconds));
        }

        // Bots may fold a hand away early; this keeps the stage check above from passing without
        // having run.
        Assert.True(showdowns >= 2, $"{showdowns} showdowns");

        await alice.SendAsync("LEAVE");
        var leave = (await alice.ReadUntilAsync($"LEAVE\t{slot}\t")).Last().Split('\t');
        Assert.Equal(80_000 + stack, int.Parse(leave[2]));
        Assert.Equal(80_000 + stack, (await server.Server.Accounts.FindAsync("alice"))!.Money);
        Assert.Equal(handCount, server.Server.Games.Stats("alice").Hands);
    }
}
