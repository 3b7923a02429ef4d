using System.Globalization;
using CardRoom.Client.Shell;
using CardRoom.Engine;

namespace CardRoom.Client.Badugi;

/// <summary>
/// One seat of the Badugi table: the player's avatar, nick and money, the stage bet, the dealer,
/// turn and winner marks, the turn ring, the three own cards, the hand label and the per-draw
/// change counters. It animates the deal and every card change, lets the local player pick the
/// cards to change and sends the change or the pass, and applies the betting actions the server
/// reports. This part holds the cards and the evaluation of the hand: the best Badugi among the
/// three own cards and the shared card, and its label; the other parts hold the seat, the bets
/// and the card animations.
/// </summary>
public sealed partial class BadugiPlayer : Component
{
    /// <summary>Rank names in card-code order.</summary>
    public const string cardTypeString = "2,3,4,5,6,7,8,9,10,J,Q,K,A";

    private static readonly string[] RankNames = cardTypeString.Split(',');

    /// <summary>Entries 0 to 2 are the own cards, entry 3 the shared card; -1 where not dealt.</summary>
    public int[] Cards = [-1, -1, -1, -1];

    /// <summary>The <see cref="BadugiHands"/> value of the last evaluation.</summary>
    public int ResultHands;

    /// <summary>The best Badugi's cards in ascending rank value, then -1 for each missing place.</summary>
    public List<int> ResultCards = [];

    /// <summary>Work space of the evaluation: indexes and their sort keys.</summary>
    public int[] Data = new int[5];
    public int[] Sort = new int[5];

    /// <summary>Rank value with the ace lowest: ace 0, deuce 1 … king 12 (-1 also gives 0).</summary>
    public static int GetCardType(int value)
    {
        int r = value % 13;
        return r == 12 ? 0 : r + 1;
    }

    public static int GetCardSymbol(int value) => value / 13;

    /// <summary>"N" for a missing card, else the rank name ("2" … "10", "J", "Q", "K", "A").</summary>
    public static string GetCardName(int value) => value < 0 ? "N" : RankNames[value % 13];

    /// <summary>Evaluates the seat's cards; sets <see cref="ResultHands"/> and <see cref="ResultCards"/>.</summary>
    public string GetHandsName()
    {
        // A stable sort: cards of equal rank value keep their order.
        var list = Cards.OrderBy(GetCardType).ToList();
        return GetBadugiHands(list);
    }

    /// <summary>Label of four cards given in ascending rank value; sets the results.</summary>
    public string GetBadugiHands(List<int> list)
    {
        ResultHands = (int)BadugiHands.NONE;
        if (list.Count < 4) return "";
        for (int i = 0; i < 4; i++)
        {
            Data[i] = i;
            Sort[i] = GetCardType(list[i]);
        }
        SortData(0, 3);
        var c = new int[4];
        for (int i = 0; i < 4; i++) c[i] = list[Data[i]];
        if (c.Any(card => card < 0)) return "";
        var low = c.Select(GetCardType).ToArray();

        List<int>? best = null;
        int size = 0;
        var marked = new bool[4];
        for (int s = 0; s < 4; s++)
        {
            Array.Clear(marked);
            var hand = new List<int>(4);
            // Walking on from s and wrapping, a card is taken unless it shares a rank or a suit with one taken before.
            for (int j = s; j <= s + 3; j++)
            {
                int k = j % 4;
                if (marked[k]) continue;
                for (int m = 0; m < 4; m++)
                {
                    if (m == k || marked[m]) continue;
                    if (GetCardType(c[m]) == GetCardType(c[k]) || GetCardSymbol(c[m]) == GetCardSymbol(c[k])) marked[m] = true;
                }
                hand.Add(c[k]);
            }
            SortByRankValue(hand);
            var padded = Padded(hand);
            if (hand.Count > size || (hand.Count == size && CompareBadugi(best!.ToArray(), padded.ToArray(), 4) == 1))
            {
                best = padded;
                size = hand.Count;
            }
        }
        ResultCards = best!;

        switch (size)
        {
            case 2:
                ResultHands = (int)BadugiHands.TWO_BASE;
                return string.Format(CultureInfo.InvariantCulture, "[{0},{1}] TWO BASE", GetCardName(best![1]), GetCardName(best[0]));
            case 3:
                ResultHands = (int)BadugiHands.BASE;
                return string.Format(CultureInfo.InvariantCulture, "[{0},{1},{2}] BASE",
                    GetCardName(best![2]), GetCardName(best[1]), GetCardName(best[0]));
            case 4:
                if (low.SequenceEqual([0, 1, 2, 3])) { ResultHands = (int)BadugiHands.GOLF; return "GOLF"; }
                if (low.SequenceEqual([0, 1, 2, 4])) { ResultHands = (int)BadugiHands.SECOND; return "SECOND"; }
                if (low.SequenceEqual([0, 1, 3, 4])) { ResultHands = (int)BadugiHands.THIRD; return "THIRD"; }
                ResultHands = (int)BadugiHands.MADE;
                return "MADE [" + GetCardName(c[3]) + "] TOP";
            default:
                return "";
        }
    }

    /// <summary>
    /// -1 when left is the better (lower) hand, 1 when right is, 0 when equal. Both are four
    /// entries in ascending rank value with -1 beyond their cards; count is not used.
    /// </summary>
    public int CompareBadugi(int[] left, int[] right, int count)
    {
        for (int p = 3; p >= 0; p--)
        {
            int l = p < left.Length ? left[p] : -1, r = p < right.Length ? right[p] : -1;
            if (l < 0 || r < 0) continue;
            if (GetCardType(r) > GetCardType(l)) return -1;
            if (GetCardType(r) < GetCardType(l)) return 1;
        }
        return 0;
    }

    /// <summary>Quicksort of Sort[start..count] (both inclusive), swapping Data along.</summary>
    public void SortData(int start, int count)
        => KeySort.Sort(Sort, Data, start, count);

    private void SortByRankValue(List<int> hand)
    {
        for (int i = 0; i < hand.Count; i++)
        {
            Data[i] = i;
            Sort[i] = GetCardType(hand[i]);
        }
        SortData(0, hand.Count - 1);
        var sorted = new int[hand.Count];
        for (int i = 0; i < hand.Count; i++) sorted[i] = hand[Data[i]];
        hand.Clear();
        hand.AddRange(sorted);
    }

    private static List<int> Padded(List<int> hand)
    {
        var padded = new List<int>(hand);
        while (padded.Count < 4) padded.Add(-1);
        return padded;
    }
}
