/*
 * Checks the fortune wheel, from the weighted draw up to whole spins over a connection. A WHEEL
 * request picks a segment, changes the stored money, writes a prize log row and answers with the
 * segment and the new money. Requests during SpinTime are ignored, while a used-up daily limit or
 * too little money is answered with a MESSAGE. Scripted rolls or single-segment weights fix the
 * outcome where it matters, and the test clock replaces waiting.
 */
using CardRoom.Server.MiniGames;
using CardRoom.Server.Tests.Support;

namespace CardRoom.Server.Tests.MiniGames;

public sealed class WheelTests
{
    // Weights 1, 0, 2, 0, 0, 0, 0, 3: rolls 0 | 1 2 | 3 4 5 fall into segments 0 | 2 | 7.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 7)]
    [InlineData(5, 7)]
    public void A_roll_falls_into_the_segment_whose_weight_covers_it(int roll, int segment)
    {
        // The weights add up to 6, so the rolls pass through ScriptedRandom's modulo unchanged.
        // Roll 1 uses up segment 0's weight of 1, skips the weightless segment 1 and lands in
        // segment 2; a segment of weight 0 can never be drawn.
        Assert.Equal(segment, MiniGameSettings.Draw([1, 0, 2, 0, 0, 0, 0, 3], new ScriptedRandom(roll)));
    }

    /// <summary>
    /// The rows have seven weights where the wheel has eight segments, no positive weight at all,
    /// and a negative weight.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, -1 })]
    public void Unusable_weights_are_reported_at_start(int[] weights)
    {
        Assert.NotNull(new MiniGameSettings { WheelWeights = [.. weights] }.DescribeProblem());
    }

    [Fact]
    public async Task A_spin_pays_the_weighted_segment_and_a_second_request_while_it_turns_gets_no_answer()
    {
        // Weight only on segments 2 (100,000) and 5 (2,000); the rolls pick 2, then 5.
        await using var server = await TestServer.StartAsync(
            edit: s => s.MiniGames.WheelWeights = [0, 0, 1, 0, 0, 1, 0, 0], luck: new ScriptedRandom(0, 1));
        var bob = await server.LoggedInAsync("bob");

        await bob.SendAsync("WHEEL");
        // Bob's 500 plus 100,000 is already paid when the answer goes out, not when the wheel
        // stops.
        Assert.Equal("WHEEL\t2\t100500", await bob.ReadLineAsync());

        await bob.SendAsync("WHEEL");
        // SyncAsync expects its own answer next, so it proves that the request during the turn got
        // none.
        await SyncAsync(bob);
        // One millisecond short of SpinTime the wheel still turns; at exactly SpinTime the next
        // request counts.
        server.Clock.Advance(FortuneWheelService.SpinTime - TimeSpan.FromMilliseconds(1));
        await bob.SendAsync("WHEEL");
        await SyncAsync(bob);

        server.Clock.Advance(TimeSpan.FromMilliseconds(1));
        await bob.SendAsync("WHEEL");
        Assert.Equal("WHEEL\t5\t102500", await bob.ReadLineAsync());
        // 100,500 + 2,000: the two ignored requests paid nothing.
        Assert.Equal(102_500, (await server.Server.Accounts.FindAsync("bob"))!.Money);
    }

    [Fact]
    public async Task The_daily_limit_refuses_with_a_message_until_the_next_day()
    {
        await using var server = await TestServer.StartAsync(edit: s => s.MiniGames.WheelSpinsPerDay = 2);
        var carol = await server.LoggedInAsync("carol");

        for (var spin = 0; spin < 2; spin++)
        {
            await carol.SendAsync("WHEEL");
            Assert.StartsWith("WHEEL\t", await carol.ReadLineAsync());
            await SyncAsync(carol);
            // Without this step the next request would be ignored as made during the turn, and the
            // daily limit would not be what is tested.
            server.Clock.Advance(FortuneWheelService.SpinTime);
        }
        var before = (await server.Server.Accounts.FindAsync("carol"))!.Money;
        await carol.SendAsync("WHEEL");
        Assert.Equal("MESSAGE\t" + FortuneWheelService.DailyLimitText, await carol.ReadLineAsync());
        Assert.Equal(before, (await server.Server.Accounts.FindAsync("carol"))!.Money);

        await SyncAsync(carol);
        // A whole day ends the last turn as well as the day's count, so nothing else can hold this
        // spin back.
        server.Clock.Advance(TimeSpan.FromDays(1));
        await carol.SendAsync("WHEEL");
        Assert.StartsWith("WHEEL\t", await carol.ReadLineAsync());
    }

    [Fact]
    public async Task A_priced_spin_is_refused_without_the_money_and_otherwise_takes_the_price_with_the_prize()
    {
        // Segment 3 is a loss: the spin costs its price and pays nothing.
        await using var server = await TestServer.StartAsync(
            edit: s => { s.MiniGames.WheelPrice = 600; s.MiniGames.WheelWeights = [0, 0, 0, 1, 0, 0, 0, 0]; });
        var bob = await server.LoggedInAsync("bob");
        // Bob's 500 does not cover the price of 600.
        await bob.SendAsync("WHEEL");
        Assert.Equal("MESSAGE\t" + FortuneWheelService.NotEnoughMoneyText, await bob.ReadLineAsync());

        var alice = await server.LoggedInAsync("alice");
        await alice.SendAsync("WHEEL");
        // 12,345 - 600 = 11,745.
        Assert.Equal("WHEEL\t3\t11745", await alice.ReadLineAsync());
        var log = Assert.Single(await server.Server.MiniGames.PrizeLogAsync("alice"));
        // Price and prize share one row with the net amount. The reference cannot be known
        // beforehand, so it is taken from the row itself and only the other fields are really
        // compared.
        Assert.Equal(new PrizeLogRow("WHEEL", -600, 11_745, log.Reference), log);
        Assert.Empty(await server.Server.MiniGames.PrizeLogAsync("bob"));
    }

    /// <summary>
    /// A round trip through the player's own line order: every line sent before it has been handled
    /// (and answered, if at all) once this returns. An empty question is answered with a message.
    /// </summary>
    internal static async Task SyncAsync(TestClient client)
    {
        // An empty question is refused and not stored, so a sync leaves nothing behind that a
        // later check could trip over.
        await client.SendAsync("NEWQUES\t");
        Assert.Equal("MESSAGE\t" + Server.Support.SupportDesk.EmptyQuestionText, await client.ReadLineAsync());
    }
}
