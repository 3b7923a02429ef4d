using CardRoom.Server.Tests.Support;

namespace CardRoom.Server.Tests.Members;

/// <summary>What one scripted player saw of a hand it played to the end: its slot, cards and the chips it put in and won.</summary>
public sealed record PlayedHand(string Slot, int StartStack, int[] Cards, int PutIn, int Prize, bool Folded)
{
    public int EndStack => StartStack - PutIn + Prize;

    /// <summary>The settings of one cheap stake level whose standing room seats one bot that answers at once.</summary>
    public static void OneLevelOneBot(ServerSettings s)
    {
        s.HoldemLevels = [new() { Channel = 0, Ante = 10, SmallBlind = 50, BigBlind = 100, MinBuyIn = 100, MaxBuyIn = 10_000 }];
        s.StandingRoomsPerLevel = 1;
        s.BotsPerStandingRoom = 1;
        s.BotsPerCreatedRoom = 1;
        s.BotDelayMinSeconds = 0;
        s.BotDelayMaxSeconds = 0;
    }

    /// <summary>
    /// Joins room H1 with the buy-in, starts a hand and plays it to "FINISH", checking or calling every
    /// turn (folding instead when <paramref name="fold"/>), then leaves the table.
    /// </summary>
    public static async Task<PlayedHand> PlayOneAsync(TestServer server, TestClient client, int buyIn, bool fold = false)
    {
        client.SkipCounts = true;
        var timing = new CardRoom.Server.Holdem.TableTiming();
        await client.SendAsync($"JOIN\tH1\t{buyIn}\t");
        await client.ReadUntilAsync("BINFO\t");
        var slot = (await client.ReadLineAsync()).Split('\t')[1];
        // A table waits a while after its last hand before it deals again.
        server.Clock.Advance(timing.HandPause);
        await client.SendAsync("START");
        var putIn = 0;
        var prize = 0;
        var toCall = 0;
        var folded = false;
        int[] cards = [];
        while (true)
        {
            var f = (await client.ReadLineAsync()).Split('\t');
            switch (f[0])
            {
                case "CARD" when f[1] == slot:
                    cards = [int.Parse(f[2]), int.Parse(f[3])];
                    break;
                case "BB":
                    server.Clock.Advance(timing.DealWait);
                    break;
                case "FLOP" or "TURN" or "RIVER":
                    server.Clock.Advance(timing.StreetPause);
                    break;
                case "SHOWDOWN":
                    server.Clock.Advance(timing.ShowdownPause);
                    break;
                case "HBUTTON":
                    toCall = int.Parse(f[4]);
                    break;
                case "NEXT" when f[1] == slot:
                    folded = fold && toCall > 0;
                    await client.SendAsync(folded ? "BETTING\tDie\t-1" : toCall > 0 ? $"BETTING\tCall\t{toCall}" : "BETTING\tCheck\t0");
                    break;
            }
            if (f[0] is "ANTE" or "SB" or "BB" or "BETTING" && f[1] == slot)
                putIn += int.Parse(f[f[0] == "BETTING" ? 3 : 2]);
            if (f[0] == "WINNER" && f[1] == slot)
                prize += int.Parse(f[2]);
            if (f[0] == "FINISH")
                break;
        }
        await client.SendAsync("LEAVE");
        await client.ReadUntilAsync($"LEAVE\t{slot}\t");
        return new PlayedHand(slot, buyIn, cards, putIn, prize, folded);
    }
}
