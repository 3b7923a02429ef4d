using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;

namespace CardRoom.Client.Holdem;

// The seat's hand label: the best five of its two hole cards and the board, and the greying of
// the community cards outside that hand.
public sealed partial class HoldemPlayer
{
    public static int GetCardType(int value) => value % 13;

    public static int GetCardSymbol(int value) => value / 13;

    private static bool IsCard(int code) => code >= 0 && code <= 51;

    /// <summary>Recomputes the seat's best five-card hand and its label; true when a hand was found.</summary>
    public bool ComputeHands(bool sound)
    {
        LastHands = -1;
        var table = HoldemManager.TableCards;
        // Hidden cards (negative, or 100 dealt face down) are never ranked.
        if (!IsActive || playerdie || !IsCard(Cards[0]) || table.Length < 5 || table[2] < 0) return false;

        HandsValues.Clear();
        Span<int> seven = [Cards[0], Cards[1], table[0], table[1], table[2], table[3], table[4]];
        int best = -1;
        var five = new List<int>(5);
        foreach (var set in HoldemManager.IndexTable)
        {
            five.Clear();
            foreach (int position in set) five.Add(seven[position]);
            if (five.Exists(c => !IsCard(c))) continue;
            SortByRank(five);
            int h = CheckHands(five);
            var ordered = SortCard(five);
            if (h > best)
            {
                HandsValues = ordered;
                best = h;
            }
            else if (h == best && best >= 0 && Beats(ordered, HandsValues, best))
            {
                HandsValues = ordered;
            }
        }
        LastHands = best;
        if (best >= 0 && best <= 9) SetHands(best);
        return best >= 0;
    }

    // Same label: the five-high straight (and straight flush) ranks below every other one, then
    // the ranks decide position by position in display order.
    private static bool Beats(List<int> candidate, List<int> current, int label)
    {
        if (label == (int)PokerHands.STRAIGHT || label == (int)PokerHands.STRAIGHT_FLUSH)
        {
            if (IsFiveHigh(current)) return true;
            if (IsFiveHigh(candidate)) return false;
        }
        for (int i = 0; i < 5; i++)
        {
            int a = GetCardType(candidate[i]), b = GetCardType(current[i]);
            if (a != b) return a > b;
        }
        return false;
    }

    private static bool IsFiveHigh(List<int> ordered) => GetCardType(ordered[0]) == 12 && GetCardType(ordered[4]) == 0;

    private static void SortByRank(List<int> cards) => cards.Sort((a, b) => GetCardType(a).CompareTo(GetCardType(b)));

    /// <summary>The <see cref="PokerHands"/> value (0 to 9) of five cards; sorts them ascending by rank.</summary>
    public int CheckHands(List<int> cards)
    {
        SortByRank(cards);
        bool straight = true;
        for (int i = 1; i < cards.Count; i++)
            if (GetCardType(cards[i]) != GetCardType(cards[i - 1]) + 1) { straight = false; break; }
        if (!straight && GetCardType(cards[0]) == 0 && GetCardType(cards[1]) == 1 && GetCardType(cards[2]) == 2
            && GetCardType(cards[3]) == 3 && GetCardType(cards[4]) == 12) straight = true;

        bool flush = true;
        for (int i = 1; i < cards.Count; i++)
            if (GetCardSymbol(cards[i]) != GetCardSymbol(cards[0])) { flush = false; break; }

        if (straight && flush) return GetCardType(cards[0]) == 8 ? 9 : 8;

        bool three = false;
        int twos = 0;
        var grouped = new bool[cards.Count];
        for (int i = 0; i < cards.Count; i++)
        {
            if (grouped[i]) continue;
            int size = 1;
            for (int j = i + 1; j < cards.Count; j++)
            {
                if (grouped[j] || GetCardType(cards[j]) != GetCardType(cards[i])) continue;
                grouped[j] = true;
                size++;
            }
            grouped[i] = true;
            if (size == 4) return 7;
            if (size == 3) three = true;
            else if (size == 2) twos++;
        }

        if (three && twos > 0) return 6;
        if (flush) return 5;
        if (straight) return 4;
        if (three) return 3;
        if (twos >= 2) return 2;
        if (twos == 1) return 1;
        return 0;
    }

    /// <summary>
    /// The five cards in display order (four of a kind, then three, then pairs, higher ranks
    /// first); sorts target descending by rank.
    /// </summary>
    public List<int> SortCard(List<int> target)
    {
        target.Sort((a, b) => GetCardType(b).CompareTo(GetCardType(a)));
        var weight = new int[5];
        bool Same(int from, int to)
        {
            for (int k = from + 1; k <= to; k++)
                if (GetCardType(target[k]) != GetCardType(target[from])) return false;
            return true;
        }
        void Weigh(int from, int to, int w)
        {
            for (int k = from; k <= to; k++) weight[k] = w;
        }
        for (int i = 0; i <= 3; i++)
        {
            if (weight[i] != 0) continue;
            if (i <= 1)
            {
                if (Same(i, i + 3)) Weigh(i, i + 3, 3000);
                else if (Same(i, i + 2)) Weigh(i, i + 2, 2000);
                else if (Same(i, i + 1)) Weigh(i, i + 1, 1000);
            }
            else if (i == 2)
            {
                if (Same(2, 4)) Weigh(2, 4, 2000);
                else if (Same(2, 3)) Weigh(2, 3, 1000);
            }
            else if (Same(3, 4)) Weigh(3, 4, 1000);
        }
        for (int k = 0; k < 5; k++)
        {
            Data[k] = k;
            Sort[k] = 10000 - weight[k] - GetCardType(target[k]);
        }
        SortData(0, 4);
        var ordered = new List<int>(5);
        for (int k = 0; k < 5; k++) ordered.Add(target[Data[k]]);
        return ordered;
    }

    /// <summary>Quicksort of Sort[start..count] (both inclusive), swapping Data along.</summary>
    public void SortData(int start, int count)
        => KeySort.Sort(Sort, Data, start, count);

    /// <summary>Shows the label picture for index (hides it when negative) and greys the community cards outside the hand.</summary>
    public void SetHands(int index)
    {
        if (index < 0)
        {
            if (Hands != null) Hands.Element.Hide();
            return;
        }
        if (Hands != null)
        {
            Hands.Element.Show();
            Hands.Sprite = index < HandsSprite.Length ? HandsSprite[index] : null;
        }
        var community = HoldemManager.instance?.CommunityCards;
        if (community == null) return;
        for (int i = 0; i < 5 && i < community.Length; i++)
        {
            var widget = community[i];
            if (widget == null) continue;
            int c = i < HoldemManager.TableCards.Length ? HoldemManager.TableCards[i] : -1;
            bool inHand = c >= 0 && HandsValues.Contains(c);
            if (widget.Element.ChildCount > 0) widget.Element.GetChild(0).SetShown(inHand);
            if (widget.Target != null) widget.Target.Color = inHand ? Color.White : Global.Gray;
        }
    }
}
