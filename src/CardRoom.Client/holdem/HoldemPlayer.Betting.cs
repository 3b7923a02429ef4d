using System.Numerics;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Tweening;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Holdem;

// The seat's turn and its bets: the turn ring, bet badges, the money it puts in and the actions
// the server confirms.
public sealed partial class HoldemPlayer
{
    /// <summary>Bet-badge kinds (index into <see cref="BettingStatus"/>).</summary>
    public const int CallBadge = 0, BetBadge = 1, AnteBadge = 3, SmallBlindBadge = 4, BigBlindBadge = 5, CheckBadge = 6;

    private TweenHandle _ring;
    private Action<float>? _writeRing;

    /// <summary>Starts the turn here (halo burst, the ring counting down) or stops it.</summary>
    public void SetTurn(bool turn)
    {
        RingTimer?.Element.SetShown(turn);
        if (!turn)
        {
            StopRing();
            return;
        }

        var template = HoldemManager.instance?.HaloTemplate;
        if (template != null)
        {
            var burst = template(Element);
            if (burst.Parent != Element) burst.SetParent(Element);
            burst.Show();
            var image = burst.GetComponent<Image>();
            if (image != null) Tweens.Alpha(image, 0f, 0.5f).Ease(Ease.OutCirc);
            Tweens.Scale(burst, new Vector3(3f, 3f, 3f), 0.7f).Ease(Ease.OutCirc).OnComplete(burst.Destroy);
        }

        HoldemManager.CurPlayer = this;

        StopRing();
        if (RingTimer == null) return;
        RingTimer.FillAmount = 1f;
        // The server decides time-outs; the ring only shows the time going.
        _writeRing ??= v => { if (RingTimer != null) RingTimer.FillAmount = v; };
        _ring = Tweens.Value(RingTimer.Element, 1f, 0f, PlayerBetTimer, _writeRing).Ease(Ease.Linear);
    }

    /// <summary>An ante or blind: its badge, the street bet and the money.</summary>
    public void BlindMoney(int kind, int amount)
    {
        BetStatus(kind, amount);
        RaiseMoney(amount);
        Betting(amount);
    }

    /// <summary>Replaces the seat's bet badge with one of the kind, writing the amount on it when positive.</summary>
    public void BetStatus(int kind, int amount)
    {
        if (!GameManager.VisibleBrowser || BettingPivot == null) return;
        GameManager.DestroyChild(BettingPivot);
        var template = kind >= 0 && kind < BettingStatus.Length ? BettingStatus[kind] : null;
        if (template == null) return;
        var badge = template(BettingPivot);
        if (badge.Parent != BettingPivot) badge.SetParent(BettingPivot);
        badge.Show();
        if (amount > 0 && badge.ChildCount > 0)
        {
            var label = badge.GetChild(0).GetComponent<Label>();
            if (label != null) label.Text = GameManager.FormatAmount(amount);
        }
    }

    /// <summary>Adds to the seat's street bet and raises the table's highest bet of the street.</summary>
    public void RaiseMoney(int money)
    {
        if (money <= 0) return;
        Global.RaiseMoney = money;
        raiseMoney += money;
        Global.MaxRaiseMoney = Math.Max(raiseMoney, Global.MaxRaiseMoney);
        BettingChips(money);
    }

    /// <summary>Moves money from the seat into the pot, never more than the seat holds.</summary>
    public void Betting(int money)
    {
        money = Math.Min(money, playerMoney);
        // A negative amount would pay the seat out of the pot.
        if (money < 0) money = 0;
        GameMoney = playerMoney - money;
        totalBetting += money;
        if (money > 0) HoldemManager.PotMoney += money;
    }

    /// <summary>The sound of chips going in; no chips are drawn on this table.</summary>
    public void BettingChips(int value)
    {
        if (!GameManager.VisibleBrowser) return;
        if (value > 10) SoundManager.PlaySound(18);
    }

    /// <summary>An action the server confirmed for this seat: its badge, sound, status and money; then the turn is over.</summary>
    public void BettingDone(string bettype, int amount)
    {
        int a = Math.Min(amount, playerMoney);
        int remaining = playerMoney - a;
        switch (bettype)
        {
            case "Die":
                SetPlayStatus("FOLD");
                SoundManager.PlaySound(25);
                PlayerDie = true;
                break;
            case "Check":
                BetStatus(CheckBadge, 0);
                SoundManager.PlaySound(15);
                Betting(0);
                break;
            default:
                var (kind, clip) = bettype switch
                {
                    "Call" => (CallBadge, 17),
                    "Bing" => (BetBadge, 27),
                    "Dadang" => (BetBadge, 21),
                    "Half" => (BetBadge, 22),
                    "Quarter" => (BetBadge, 23),
                    "Pot1" or "Pot2" or "Pot4" or "Amount" => (BetBadge, 16),
                    "Max" => (BetBadge, 24),
                    _ => (-1, -1),
                };
                if (kind >= 0)
                {
                    BetStatus(kind, amount);
                    SoundManager.PlaySound(remaining <= 0 ? 26 : clip);
                }
                if (remaining <= 0) SetPlayStatus("ALL-IN");
                RaiseMoney(amount);
                Betting(amount);
                break;
        }
        HoldemManager.instance?.SetTurn(-1);
    }

    /// <summary>A floating amount that rises from the seat and fades (a negative amount shows its minus sign).</summary>
    public void MoneyEffect(int amount)
    {
        if (RaiseTemplate == null) return;
        var copy = RaiseTemplate(Element);
        if (copy.Parent != Element) copy.SetParent(Element);
        copy.LocalPosition = Vector3.Zero;
        copy.Show();
        var label = copy.GetComponent<Holdem.RaiseMoney>()?.Amount ?? copy.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.Text = amount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }

    private void StopRing()
    {
        _ring.Cancel();
        _ring = default;
    }
}
