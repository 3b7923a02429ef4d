/*
 * Drives Hold'em rooms through client connections and checks both the exact reply lines and the
 * accounts behind them. Each test starts its own server with OneSmallLevel, which offers a single
 * level and a chosen number of bots. The tests cover refused joins and the closing of a room, the
 * small commands up to deleting an account, and twenty hands played to the end. Table pauses keep
 * their defaults, so the long test must advance the server's clock whenever a line announces a
 * wait.
 */
using System.Net.WebSockets;
using CardRoom.Server.Tests.Support;

namespace CardRoom.Server.Tests.Rooms;

public sealed class HoldemRoomTests
{
    /// <summary>
    /// The buy-in range of 100 to 10000 is what the refusal cases are measured against. The bots
    /// parameter fills the standing room, and created fills rooms opened by a player.
    /// </summary>
    private static void OneSmallLevel(ServerSettings s, int bots, int created = 1)
    {
        s.HoldemLevels = [new() { Channel = 0, Ante = 10, SmallBlind = 50, BigBlind = 100, MinBuyIn = 100, MaxBuyIn = 10_000 }];
        s.StandingRoomsPerLevel = 1;
        s.StandingBadugiRoomsPerLevel = 0;
        s.BotsPerStandingRoom = bots;
        s.BotsPerCreatedRoom = created;
        s.BotDelayMinSeconds = 0;
        s.BotDelayMaxSeconds = 0;
    }

    private static async Task<List<string>> RoomListAsync(TestClient client)
    {
        await client.SendAsync("ROOMLIST\tHOLDEM");
        var lines = await client.ReadUntilAsync("DONEHROOM");
        // Drops the closing DONEHROOM, so a list without rooms comes back empty.
        return lines[..^1];
    }

    [Fact]
    public async Task Joining_is_refused_with_the_right_line_and_a_room_closes_when_its_last_person_leaves()
    {
        await using var server = await TestServer.StartAsync(edit: s => OneSmallLevel(s, bots: 2));
        var alice = await server.LoggedInAsync("alice");
        var bob = await server.LoggedInAsync("bob");
        alice.SkipCounts = bob.SkipCounts = true;

        var rooms = await RoomListAsync(alice);
        Assert.Equal(["HROOM\tH1\t1\t0\t2\t9\t0"], rooms);
        await alice.SendAsync("ROOMLIST\tBADUGI");
        Assert.Equal("DONEBROOM", await alice.ReadLineAsync());

        // A heads-up room with a password: the creator and one bot fill it.
        await alice.SendAsync("HOLDEM\t0\t1000\t2\tsecret");
        Assert.Equal("HOLDEM\tH2\t10\t50\t100", await alice.ReadLineAsync());
        Assert.Equal("BINFO\tHOLDEM\t10\t50\t100", await alice.ReadLineAsync());
        Assert.StartsWith("JOIN\t0\t3\t앨리스\t1000\t0", await alice.ReadLineAsync());
        Assert.Equal(11_345, (await server.Server.Accounts.FindAsync("alice"))!.Money);

        // The order of checks shows in the answers: H2 is full, yet a wrong password is reported
        // first. The 400 asked for is within bob's 500, so money cannot be the cause there. The
        // 600 lies inside the level's range and fails only on his balance, and text that is no
        // number is refused the same way.
        foreach (var (line, answer) in new[]
        {
            ("JOIN\tH9\t500\t", "NOROOM"),
            ("JOIN\tH2\t400\twrong", "WRONGPASS"),
            ("JOIN\tH2\t400\tsecret", "FULLROOM"),
            ("JOIN\tH1\t50\t", "NOTMONEY"),     // below the level's buy-in
            ("JOIN\tH1\t20000\t", "NOTMONEY"),  // above it
            ("JOIN\tH1\t600\t", "NOTMONEY"),    // more than bob's 500
            ("JOIN\tH1\tlots\t", "NOTMONEY"),
        })
        {
            await bob.SendAsync(line);
            Assert.Equal(answer, await bob.ReadLineAsync());
        }
        Assert.Equal(500, (await server.Server.Accounts.FindAsync("bob"))!.Money);
        Assert.Contains("HROOM\tH2\t2\t0\t2\t2\t1", await RoomListAsync(bob));

        // Leaving brings the stack home and answers the four-field LEAVE; the room with only a bot closes.
        await alice.ReadUntilAsync("JOIN\t1\t"); // the bot sat down after her
        await alice.SendAsync("LEAVE");
        var leave = (await alice.ReadUntilAsync("LEAVE\t0")).Last();
        Assert.Equal("LEAVE\t0\t12345\t678", leave);
        Assert.Equal(12_345, (await server.Server.Accounts.FindAsync("alice"))!.Money);
        // H2 had only its bot left, so it is gone from the list while the standing H1 stays.
        Assert.Equal(["HROOM\tH1\t1\t0\t2\t9\t0"], await RoomListAsync(bob));
    }

    [Fact]
    public async Task Emoji_is_relayed_stat_answers_from_the_records_and_unreg_removes_the_account()
    {
        await using var server = await TestServer.StartAsync(edit: s => OneSmallLevel(s, bots: 1));
        var bob = await server.LoggedInAsync("bob");
        bob.SkipCounts = true;
        await bob.SendAsync("JOIN\tH1\t500\t");
        var joined = await bob.ReadUntilAsync("MONEY\t1\t");
        // Index 2 because the HOLDEM and BINFO lines come before his own JOIN. The bot holds slot
        // 0, so he gets slot 1.
        Assert.Equal("JOIN\t1\t1\t밥\t500\t0", joined[2]);

        await bob.SendAsync("EMOJI\t3");
        Assert.Equal("EMOJI\t1\t3", await bob.ReadLineAsync());
        await bob.SendAsync("STAT\t0");
        // Slot 0 is the bot, and no hand has been played, so its figures are all zero.
        Assert.Equal("STAT\t0\t0.0\t0.0\t0.0\t0.0", await bob.ReadLineAsync());

        await bob.SendAsync("UNREG");
        // The order matters: the seat is cashed out first, then come the message and the close,
        // and only then is the account looked up and found missing.
        Assert.Equal("LEAVE\t1\t500\t0", await bob.ReadLineAsync());
        Assert.Equal("MESSAGE\t탈퇴가 완료되었습니다.", await bob.ReadLineAsync());
        Assert.Equal(WebSocketCloseStatus.NormalClosure, await bob.ReadCloseAsync());
        Assert.Null(await server.Server.Accounts.FindAsync("bob"));
    }

    [Fact]
    public async Task A_scripted_client_plays_twenty_hands_over_the_socket_and_leaves_with_its_stack()
    {
        // Every board is a royal flush, so every showdown splits and nobody goes broke.
        var deck = new FixedDeck { Always = CardNames.Codes("2d 3d 4d 5d As Ks Qs Js Ts") };
        // Two players use the four diamonds as hole cards, which leaves the five spades for the
        // board. Another bot would shift the deal and break the royal flush, so bots must stay at
        // 1.
        await using var server = await TestServer.StartAsync(edit: s => OneSmallLevel(s, bots: 1), shuffle: deck);
        var timing = new CardRoom.Server.Holdem.TableTiming();
        var alice = await server.LoggedInAsync("alice");
        alice.SkipCounts = true;
        Assert.Equal(["HROOM\tH1\t1\t0\t1\t9\t0"], await RoomListAsync(alice));

        await alice.SendAsync("JOIN\tH1\t5000\t");
        Assert.Equal("HOLDEM\tH1\t10\t50\t100", await alice.ReadLineAsync());
        Assert.Equal("BINFO\tHOLDEM\t10\t50\t100", await alice.ReadLineAsync());
        var own = (await alice.ReadLineAsync()).Split('\t');
        Assert.Equal(["JOIN", own[1], "3", "앨리스", "5000", "0"], own);
        var slot = own[1];
        await alice.SendAsync("START");

        var stack = 5000;
        var toCall = 0;
        for (var hand = 1; hand <= 20; hand++)
        {
            while (true)
            {
                var f = (await alice.ReadLineAsync()).Split('\t');
                switch (f[0])
                {
                    // The table now waits on the clock; without the advance no further line would
                    // come and the next read would hang. The street and showdown cases work the
                    // same way.
                    case "BB":
                        server.Clock.Advance(timing.DealWait);
                        break;
                    case "FLOP" or "TURN" or "RIVER":
                        server.Clock.Advance(timing.StreetPause);
                        break;
                    case "SHOWDOWN":
                        server.Clock.Advance(timing.ShowdownPause);
                        break;
                    // HBUTTON arrives before her NEXT and carries the amount to call, which
                    // decides between Call and Check.
                    case "HBUTTON":
                        toCall = int.Parse(f[4]);
                        break;
                    case "NEXT" when f[1] == slot:
                        await alice.SendAsync(toCall > 0 ? $"BETTING\tCall\t{toCall}" : "BETTING\tCheck\t0");
                        break;
                }
                // The whole or-pattern is tested before the &&, so the slot check applies to all
                // four words. BETTING has its amount in field 3, the others in field 2: an ante of
                // 10 and a big blind of 100 take 5000 to 4890.
                if (f[0] is "ANTE" or "SB" or "BB" or "BETTING" && f[1] == slot)
                    stack -= int.Parse(f[f[0] == "BETTING" ? 3 : 2]);
                if (f[0] == "WINNER" && f[1] == slot)
                    stack += int.Parse(f[2]);
                if (f[0] == "MONEY" && f[1] == slot)
                    Assert.Equal(stack, int.Parse(f[2]));
                if (f[0] == "FINISH")
                    break;
            }
            // The clock stands still after hand 20, so no further hand starts before she leaves
            // and the count below stays at 20.
            if (hand < 20)
                server.Clock.Advance(timing.HandPause);
        }

        await alice.SendAsync("LEAVE");
        var leave = (await alice.ReadUntilAsync($"LEAVE\t{slot}")).Last().Split('\t');
        // The buy-in left 7345 in the account, so a stack back at 5000 must give 12345 again.
        Assert.Equal(12_345 - 5000 + stack, int.Parse(leave[2]));
        Assert.Equal(12_345 - 5000 + stack, (await server.Server.Accounts.FindAsync("alice"))!.Money);
        Assert.Equal(20, server.Server.Games.Stats("alice").Hands);
    }
}
