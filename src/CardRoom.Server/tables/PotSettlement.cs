namespace CardRoom.Server.Tables;

/// <summary>
/// Splits what the players put in into the uncalled bet, a main pot and side pots, and pays each pot
/// to the best eligible hands. Odd chips of a split go one each to the winners nearest after the button.
/// </summary>
public static class PotSettlement
{
    /// <summary>
    /// Prizes per contender (same order as given; each includes any uncalled bet returned) and the pots,
    /// main pot first. Chips are conserved: the prizes add up to the contributions.
    /// </summary>
    public static (int[] Prizes, List<HandPot> Pots) Settle(IReadOnlyList<PotContender> contenders, int button, int slotCount)
    {
        var n = contenders.Count;
        var prizes = new int[n];
        var live = new int[n];
        for (var i = 0; i < n; i++)
            live[i] = contenders[i].Contributed;

        // The part of the largest bet that nobody matched goes straight back to its owner.
        var top = -1;
        var second = 0;
        for (var i = 0; i < n; i++)
        {
            if (top < 0 || live[i] > live[top])
            {
                if (top >= 0)
                    second = Math.Max(second, live[top]);
                top = i;
            }
            else
            {
                second = Math.Max(second, live[i]);
            }
        }
        // A folded seat gets nothing back: its unmatched chips stay in the last pot.
        if (top >= 0 && live[top] > second && !contenders[top].Folded)
        {
            prizes[top] += live[top] - second;
            live[top] = second;
        }

        var levels = new SortedSet<int>();
        for (var i = 0; i < n; i++)
            if (!contenders[i].Folded && live[i] > 0)
                levels.Add(live[i]);

        // Contenders who put nothing in still take what folded seats left behind.
        if (levels.Count == 0 && contenders.Any(c => !c.Folded))
            levels.Add(0);

        var pots = new List<HandPot>();
        var previous = 0;
        var last = levels.Count > 0 ? levels.Max : 0;
        foreach (var level in levels)
        {
            var amount = 0;
            for (var i = 0; i < n; i++)
            {
                amount += Math.Min(live[i], level) - Math.Min(live[i], previous);
                // Folded chips above every live level can only be won with the last pot.
                if (level == last && live[i] > last)
                    amount += live[i] - last;
            }
            var eligible = new List<int>();
            var best = int.MinValue;
            for (var i = 0; i < n; i++)
            {
                if (contenders[i].Folded || live[i] < level)
                    continue;
                eligible.Add(i);
                best = Math.Max(best, contenders[i].Strength);
            }
            var winners = eligible.Where(i => contenders[i].Strength == best)
                .OrderBy(i => Distance(button, contenders[i].Slot, slotCount))
                .ToList();
            var share = amount / winners.Count;
            var odd = amount % winners.Count;
            for (var w = 0; w < winners.Count; w++)
                prizes[winners[w]] += share + (w < odd ? 1 : 0);
            pots.Add(new HandPot(amount, [.. eligible.Select(i => contenders[i].Slot)], [.. winners.Select(i => contenders[i].Slot)]));
            previous = level;
        }
        return (prizes, pots);
    }

    /// <summary>The place of a contender's hand among those not folded: 1 for the best, tied hands share a place.</summary>
    public static int Ranking(IReadOnlyList<PotContender> contenders, int index)
    {
        var strength = contenders[index].Strength;
        return 1 + contenders.Where(c => !c.Folded && c.Strength > strength).Select(c => c.Strength).Distinct().Count();
    }

    /// <summary>Seats after the button, 1 for the first seat after it; the button itself comes last.</summary>
    public static int Distance(int button, int slot, int slotCount) => ((slot - button - 1) % slotCount + slotCount) % slotCount + 1;
}
