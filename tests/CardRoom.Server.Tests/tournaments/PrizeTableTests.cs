using CardRoom.Server.Tables;
using CardRoom.Server.Tournaments;

namespace CardRoom.Server.Tests.Tournaments;

public sealed class PrizeTableTests
{
    // Rounded down by place; what rounding leaves goes to first place, so the prizes add up to the pool.
    [Theory]
    [InlineData(180_000, "50/30/20", "90000/54000/36000")]
    [InlineData(1_000_000, "100", "1000000")]
    [InlineData(1_001, "50/50", "501/500")]
    [InlineData(1_000, "33.3/33.3/33.4", "333/333/334")]
    [InlineData(999, "40/35/25", "401/349/249")]
    public void Prizes_follow_the_shares_and_sum_to_the_pool(int pool, string shares, string expected)
    {
        var list = shares.Split('/').Select(s => decimal.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        var paid = PrizeTable.Amounts(pool, list);
        Assert.Equal(expected, string.Join('/', paid));
        Assert.Equal(pool, paid.Sum());
    }

    [Theory]
    [InlineData(10_000, 18, "50/30/20", true)]
    [InlineData(1_000, 3, "65/35", false)] // the card's single-precision 0.65 shows 1949, not 1950
    [InlineData(1_001, 1, "50/50", false)] // rounding would pay first place one more than the card shows
    [InlineData(1_000, 4, "50/30", false)] // shares below 100
    public void The_settings_allow_only_prize_tables_whose_card_shows_what_is_paid(int buyIn, int field, string shares, bool allowed)
    {
        var settings = new TournamentSettings
        {
            BuyInMoney = buyIn,
            FieldSize = Math.Max(field, 2),
            PrizeShares = [.. shares.Split('/').Select(s => decimal.Parse(s, System.Globalization.CultureInfo.InvariantCulture))],
        };
        if (field == 1)
            settings.FieldSize = 1;
        Assert.Equal(allowed, settings.Describe() is null);
    }
}
