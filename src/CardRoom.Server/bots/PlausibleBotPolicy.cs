using CardRoom.Server.Holdem;

namespace CardRoom.Server.Bots;

/// <summary>
/// A bot that plays like a cautious regular: before the flop by hand strength and position, after it by
/// sampled equity against the players still in and the pot odds, with some randomness, occasional
/// bluffs and raise sizes a person would pick.
/// </summary>
/// <param name="evaluations">Hands evaluated per estimate, spread over the samples: more opponents, fewer samples.</param>
public sealed class PlausibleBotPolicy(int evaluations = 64) : IBotPolicy
{
    // The last estimate per slot: a bot that acts twice on a street against the same field reuses it.
    private readonly (int Card1, int Card2, ulong Board, int Opponents, double Equity)[] _recent = new (int, int, ulong, int, double)[9];

    public BotDecision Decide(in BotView view, Random random) =>
        view.Stage == HandStage.Preflop ? Preflop(view, random) : AfterFlop(view, random);

    private static BotDecision Preflop(in BotView view, Random random)
    {
        var strength = PreflopStrength.Of(view.Card1, view.Card2) + (random.NextDouble() - 0.5) * 0.08;
        // Fewer players behind: play looser.
        var lateness = 1.0 - Math.Min(view.OpponentsToActAfter, 6) / 6.0;
        strength += lateness * 0.08;

        if (view.FacingRaise)
        {
            if (strength > 0.84 && view.CanRaise && random.NextDouble() < 0.7)
                return RaiseTo(view, view.CurrentBet * 3);
            var odds = (double)view.ToCall / (view.Pot + view.ToCall);
            if (strength > 0.62 - odds * 0.3 || (view.ToCall <= view.BigBlind && strength > 0.45))
                return Call(view);
            return Fold(view);
        }
        if (strength > 0.58 && view.CanRaise && random.NextDouble() < 0.75)
            return RaiseTo(view, view.BigBlind * random.Next(5, 8) / 2);
        if (strength > 0.42 || (view.ToCall == 0))
            return Call(view);
        if (strength > 0.32 && random.NextDouble() < 0.25)
            return Call(view);
        return Fold(view);
    }

    private BotDecision AfterFlop(in BotView view, Random random)
    {
        var equity = Equity(view, random);
        if (view.ToCall == 0)
        {
            if (view.CanRaise && (equity > 0.72 || (equity > 0.5 && random.NextDouble() < 0.35) || random.NextDouble() < 0.07))
                return Bet(view, random);
            return new BotDecision(BetTypes.Check, 0);
        }
        var odds = (double)view.ToCall / (view.Pot + view.ToCall);
        if (equity > 0.8 && view.CanRaise && random.NextDouble() < 0.6)
            return RaiseTo(view, view.CurrentBet + view.ToCall + view.Pot * 3 / 4);
        if (equity > odds + 0.04 || random.NextDouble() < 0.03)
            return Call(view);
        return Fold(view);
    }

    private double Equity(in BotView view, Random random)
    {
        ulong board = 0;
        foreach (var card in view.Board)
            board |= 1UL << card;
        ref var last = ref _recent[view.Slot];
        if (last.Card1 == view.Card1 && last.Card2 == view.Card2 && last.Board == board && last.Opponents == view.Opponents)
            return last.Equity;
        var samples = Math.Clamp(evaluations / (view.Opponents + 1), 8, 32);
        var equity = EquityEstimate.Against(view.Card1, view.Card2, view.Board, view.Opponents, samples, random);
        last = (view.Card1, view.Card2, board, view.Opponents, equity);
        return equity;
    }

    private static BotDecision Bet(in BotView view, Random random)
    {
        var pick = random.NextDouble();
        var type = pick < 0.35 ? BetTypes.Pot2 : pick < 0.6 ? BetTypes.Pot4 : pick < 0.9 ? BetTypes.Amount : BetTypes.Pot1;
        if (type != BetTypes.Amount)
            return new BotDecision(type, 0);
        // Two thirds of the pot, rounded to the big blind as a person would.
        var amount = Math.Max(view.BigBlind, view.Pot * 2 / 3 / view.BigBlind * view.BigBlind);
        return new BotDecision(BetTypes.Amount, amount);
    }

    private static BotDecision RaiseTo(in BotView view, int total)
    {
        var add = Math.Max(total - view.StreetBet, view.MinRaiseAdd);
        return add >= view.Stack ? new BotDecision(BetTypes.Max, view.Stack) : new BotDecision(BetTypes.Amount, add);
    }

    private static BotDecision Call(in BotView view) =>
        view.ToCall == 0 ? new BotDecision(BetTypes.Check, 0) : new BotDecision(BetTypes.Call, view.ToCall);

    private static BotDecision Fold(in BotView view) =>
        view.ToCall == 0 ? new BotDecision(BetTypes.Check, 0) : new BotDecision(BetTypes.Die, -1);
}
