using System.Globalization;
using CardRoom.Server;
using CardRoom.Server.Holdem;
using CardRoom.Server.Tests.Support;

namespace CardRoom.EndToEnd.Tests.Support;

/// <summary>
/// Plays Hold'em hands by lines as a scripted player, for the records the account screens read:
/// one cheap stake level whose standing room "H1" seats one bot that answers at once, on the
/// server's manual clock.
/// </summary>
public static class LinePlayer
{
    public const string Room = "H1";

    /// <summary>The settings of that one level and room.</summary>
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
    /// Logs in as the account, sits at <see cref="Room"/> with the buy-in, starts a hand and plays it
    /// to "FINISH" checking or calling every turn, then leaves and logs out.
    /// </summary>
    public static async Task<PlayedHand> PlayOneHandAsync(LocalGameServer server, string id, string password, int buyIn)
    {
        var clock = server.Clock ?? throw new InvalidOperationException("Hands are played on the manual clock.");
        var (client, _) = await TestClient.LoggedInAsync(server.Server.Uri, id, password);
        await using (client)
        {
            client.SkipCounts = true;
            var timing = new TableTiming();
            await client.SendAsync($"JOIN\t{Room}\t{buyIn}\t");
            await client.ReadUntilAsync("BINFO\t");
            var slot = (await client.ReadLineAsync()).Split('\t')[1];
            // A table waits a while after its last hand before it deals again.
            clock.Advance(timing.HandPause);
            await client.SendAsync("START");
            var putIn = 0;
            var prize = 0;
            var pot = 0;
            var actions = 0;
            var toCall = 0;
            int[] cards = [];
            while (true)
            {
                var f = (await client.ReadLineAsync()).Split('\t');
                switch (f[0])
                {
                    case "CARD" when f[1] == slot: cards = [int.Parse(f[2], CultureInfo.InvariantCulture), int.Parse(f[3], CultureInfo.InvariantCulture)]; break;
                    case "BB": clock.Advance(timing.DealWait); break;
                    case "FLOP" or "TURN" or "RIVER": clock.Advance(timing.StreetPause); break;
                    case "SHOWDOWN": clock.Advance(timing.ShowdownPause); break;
                    case "HBUTTON": toCall = int.Parse(f[4], CultureInfo.InvariantCulture); break;
                    case "NEXT" when f[1] == slot:
                        await client.SendAsync(toCall > 0 ? $"BETTING\tCall\t{toCall}" : "BETTING\tCheck\t0");
                        break;
                }
                if (f[0] is "ANTE" or "SB" or "BB" or "BETTING")
                {
                    var amount = int.Parse(f[f[0] == "BETTING" ? 3 : 2], CultureInfo.InvariantCulture);
                    actions++;
                    pot += amount;
                    if (f[1] == slot) putIn += amount;
                }
                if (f[0] == "WINNER" && f[1] == slot) prize += int.Parse(f[2], CultureInfo.InvariantCulture);
                if (f[0] == "FINISH") break;
            }
            await client.SendAsync("LEAVE");
            await client.ReadUntilAsync($"LEAVE\t{slot}\t");
            await client.CloseAsync();
            // The account is free for the next login once the server has let the connection go.
            for (var i = 0; i < 1500 && server.Server.Players.Find(id) != null; i++) await Task.Delay(10);
            Assert.Null(server.Server.Players.Find(id));
            return new PlayedHand(buyIn, cards, putIn, prize, pot, actions);
        }
    }
}

/// <summary>What a scripted player saw of its hand: the stack it sat with, its cards, the chips it put in and won, the pot and the number of actions of all seats.</summary>
public sealed record PlayedHand(int BuyIn, int[] Cards, int PutIn, int Prize, int Pot, int Actions)
{
    public int EndStack => BuyIn - PutIn + Prize;
}
