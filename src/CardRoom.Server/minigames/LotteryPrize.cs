namespace CardRoom.Server.MiniGames;

/// <summary>One possible prize of a ticket drawn by a settings rule, with its weight among the others.</summary>
public sealed class LotteryPrize
{
    public int Amount { get; set; }
    public int Weight { get; set; }
}
