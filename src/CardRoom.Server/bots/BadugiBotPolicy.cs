using CardRoom.Server.Badugi;

namespace CardRoom.Server.Bots;

/// <summary>
/// A Badugi bot that plays like a careful regular. At a draw it keeps its best Badugi, keeps a made
/// four-card hand or a low three-card hand, and breaks a rough one (jack or higher on top) while two or
/// more draws are left. In a betting stage it weighs its hand class and how many draws are left against
/// the pot odds, with some randomness and the odd bluff.
/// </summary>
public sealed class BadugiBotPolicy : IBadugiBotPolicy
{
    // Rank values, aces low: 9 is the ten, 10 the jack.
    private const int RoughTop = 10;

    public BadugiBotDecision Decide(in BadugiBotView view, Random random) =>
        view.IsDraw ? BadugiBotDecision.Draw(ChooseThrows(view)) : Bet(view, random);

    /// <summary>The own positions to throw at this draw.</summary>
    public static bool[] ChooseThrows(in BadugiBotView view)
    {
        var cards = new[] { view.Cards[0], view.Cards[1], view.Cards[2], view.SharedCard };
        var (strength, mask) = BadugiEvaluator.Best(cards);
        var size = BadugiEvaluator.SizeOf(strength);
        var top = BadugiEvaluator.HighRankOf(strength);
        var throws = new bool[3];
        for (var i = 0; i < 3; i++)
            throws[i] = (mask & (1 << i)) == 0;

        // A rough hand is broken early: its highest own card goes when more than one draw is left.
        var breakIt = view.DrawsLeft >= 2 && ((size == 4 && top > RoughTop) || (size == 3 && top >= RoughTop));
        if (size <= 2)
        {
            // Nothing worth keeping but low cards.
            for (var i = 0; i < 3; i++)
                if (!throws[i] && BadugiEvaluator.RankValue(cards[i]) >= 7)
                    throws[i] = true;
        }
        else if (breakIt)
        {
            var highest = -1;
            for (var i = 0; i < 3; i++)
                if (!throws[i] && (highest < 0 || BadugiEvaluator.RankValue(cards[i]) > BadugiEvaluator.RankValue(cards[highest])))
                    highest = i;
            if (highest >= 0 && BadugiEvaluator.RankValue(cards[highest]) == top)
                throws[highest] = true;
        }
        return throws;
    }

    /// <summary>A 0-to-1 score of the hand by class, top card and the draws still to come.</summary>
    public static double Score(in BadugiBotView view)
    {
        var strength = BadugiEvaluator.Evaluate(view.Cards[0], view.Cards[1], view.Cards[2], view.SharedCard);
        var size = BadugiEvaluator.SizeOf(strength);
        var low = (12 - BadugiEvaluator.HighRankOf(strength)) / 12.0;
        var draws = view.DrawsLeft;
        var score = size switch
        {
            4 => 0.7 + 0.3 * low,
            3 => 0.28 + 0.18 * low + 0.07 * draws,
            2 => 0.08 + 0.06 * low + 0.06 * draws,
            _ => 0.02 + 0.03 * draws,
        };
        // Against more players a hand needs to be better.
        return score - 0.03 * Math.Max(0, view.Opponents - 1);
    }

    private static BadugiBotDecision Bet(in BadugiBotView view, Random random)
    {
        var score = Score(view) + (random.NextDouble() - 0.5) * 0.1;
        if (view.ToCall == 0)
        {
            if (view.CanRaise && (score > 0.72 || random.NextDouble() < 0.05))
            {
                if (score > 0.9 && view.Stage == BadugiConfig.LastStage && random.NextDouble() < 0.2)
                    return BadugiBotDecision.Bet(BadugiBetTypes.Max);
                var pick = random.NextDouble();
                return BadugiBotDecision.Bet(score > 0.85 && pick < 0.6 ? BadugiBetTypes.Half
                    : pick < 0.5 ? BadugiBetTypes.Quarter : BadugiBetTypes.Bing);
            }
            return BadugiBotDecision.Bet(BadugiBetTypes.Check);
        }
        var odds = (double)view.ToCall / (view.Pot + view.ToCall);
        if (view.CanRaise && score > 0.85 && random.NextDouble() < 0.5)
            return BadugiBotDecision.Bet(random.NextDouble() < 0.5 ? BadugiBetTypes.Dadang : BadugiBetTypes.Half);
        var allIn = view.ToCall >= view.Stack;
        if ((allIn ? score > 0.62 : score > odds + 0.15) || (view.ToCall <= view.Ante && score > 0.25) || random.NextDouble() < 0.02)
            return BadugiBotDecision.Bet(BadugiBetTypes.Call);
        return BadugiBotDecision.Bet(BadugiBetTypes.Die);
    }
}
