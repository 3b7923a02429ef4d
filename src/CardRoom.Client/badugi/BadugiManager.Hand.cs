using System.Collections;
using System.Numerics;
using CardRoom.Client.Holdem;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Sequencing;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Badugi;

// A hand on screen: seating, the start with the ante and the deal, turns and stages, card-change
// counts and flying chips.
public sealed partial class BadugiManager
{
    /// <summary>Stage kinds (<see cref="Global.TurnStatus"/>).</summary>
    public const int BETTING = 0, CHANGE_CARD = 1;

    /// <summary>
    /// Seats a player in server slot <paramref name="slot"/>. The first join after the table is
    /// shown is the local player's own and lays the seats out so that it sits at screen position 2:
    /// slots slot, slot + 1, … take positions 2, 3, 4, 0, 1. A negative slot is ignored.
    /// </summary>
    public void JoinPlayer(int slot, int avatar, string nick, int money)
    {
        if (slot < 0) return;
        if (MyPlayer == null)
        {
            Global.MySlot = slot;
            for (int i = 2; i <= MaxPlayer + 1; i++)
            {
                int server = (slot + i - 2) % MaxPlayer;
                var seat = Origin[i % MaxPlayer];
                Players[server] = seat;
                if (seat != null) seat.SlotNum = server;
            }
            MyPlayer = Players[slot];
        }
        Players[slot]?.SetPlayer(nick, money, avatar);
    }

    public void LeavePlayer(int slot) => Players[slot]?.Leave();

    /// <summary>Moves the dealer mark to server slot <paramref name="dealer"/>.</summary>
    public void SetDealer(int dealer)
    {
        foreach (var seat in Players) seat?.Dealer?.Hide();
        Dealer = Players[dealer];
        Dealer?.SetDealer();
    }

    /// <summary>
    /// Starts a hand ("START"). The end of the previous hand, if it still runs, is cut short first
    /// and its end state put in place, so its reset cannot clear the new hand mid-deal.
    /// </summary>
    public void StartGame()
    {
        StopEndOfHand();
        StartButton?.Hide();
        StartSequence(StartHand());
    }

    private IEnumerator StartHand()
    {
        if (isPlaying) yield break;
        ClearGame(true);
        PotMoney = 0;
        Global.MaxRaiseMoney = 0;
        Global.RaiseMoney = 0;
        CallMoney = 0;
        isPlaying = true;
        SetGamePlayers();
        Dealer?.SetDealer();
        AnteBetting();
        yield return Wait.Seconds(1);
        var d = DistributeCards();
        yield return Wait.Seconds(d);
        CurPlayer = Dealer;
    }

    // Every seat is cleared; the seated players make up the new hand, the other seats go blank.
    private void SetGamePlayers()
    {
        GamePlayer.Clear();
        foreach (var seat in Players)
        {
            if (seat == null) continue;
            seat.Clear();
            if (seat.IsActive) GamePlayer.Add(seat);
            else seat.EmptySlot(true);
        }
    }

    // The server takes the ante from every seated player and sends no line for it.
    private void AnteBetting()
    {
        foreach (var seat in GamePlayer) seat.Betting(BetMoney);
    }

    /// <summary>
    /// Lays the shared card and deals three cards to every hand player, one per pass, starting at
    /// the dealer's seat and going up the slots; returns the time the deal takes in seconds.
    /// </summary>
    public float DistributeCards()
    {
        ThrowCommunityCard(Global.ComCard, 0f, 0f, 0.2f, 0.2f, 0.1f);
        int n = GamePlayer.Count;
        float step = n > 0 ? MathF.Min(1f / (2 * n), 0.2f) : 0.2f;
        float delay = 0.2f;
        int s = Dealer?.SlotNum ?? 0;
        for (int index = 0; index < 3; index++)
        {
            for (int i = s; i < s + MaxPlayer; i++)
            {
                var seat = Players[i % MaxPlayer];
                if (seat == null || !GamePlayer.Contains(seat)) continue;
                seat.ThrowCard(index, delay, 0f, 0.2f, 0.2f, 0.1f);
                delay += step;
                if (index == 2 && seat == MyPlayer) seat.ShowHands(delay + 0.2f);
            }
        }
        return delay;
    }

    /// <summary>Flies the shared card from the deck to the middle of the table, where it turns face up.</summary>
    public void ThrowCommunityCard(int cardNo, float delay, float opendelay, float movespeed = 0.1f, float fspeed = 0.2f, float sspeed = 0.1f)
    {
        if (CommunityCard is not { } target) return;
        if (CardDec == null || CardTemplate == null)
        {
            // No deck to fly from: the card is simply laid.
            ShowBadugiPlayerCards(target, cardNo, opendelay, fspeed, sspeed);
            return;
        }
        var copy = FlyingCard(CardDec, CardTemplate);
        var to = target.Element;
        Tweens.RotateBy(copy, 270f, movespeed).Delay(delay);
        Tweens.Scale(copy, ScaleUnder(CardDec, to), movespeed).Delay(delay);
        Tweens.Move(copy, to.Position, movespeed).Delay(delay)
            .OnStart(() =>
            {
                copy.Show();
                SoundManager.PlaySound(1);
            })
            .OnComplete(() =>
            {
                copy.Destroy();
                to.Show();
                ShowBadugiPlayerCards(target, cardNo, opendelay, fspeed, sspeed);
            });
    }

    /// <summary>Turns a card widget to a card's face (the back for a negative code); the same flip as a seat's.</summary>
    public void ShowBadugiPlayerCards(TrumpCard target, int card, float opendelay, float fspeed, float sspeed) =>
        BadugiPlayer.FlipTo(target, card, opendelay, fspeed, sspeed);

    /// <summary>
    /// Marks the seat of server slot <paramref name="slot"/> as on turn (-1: none) and, for the
    /// local player, sets which betting buttons can be used. The betting buttons show at the
    /// player's turn in a betting stage, the change buttons at the player's turn in a draw.
    /// </summary>
    public void SetTurn(int slot)
    {
        foreach (var seat in Players) seat?.SetTurn(seat.SlotNum == slot);
        bool mine = slot == Global.MySlot;
        if (mine && CurPlayer != null)
        {
            CallMoney = Global.MaxRaiseMoney - CurPlayer.raiseMoney;
            SetButtonRules(CurPlayer.playerMoney);
        }
        Buttons?.SetShown(Global.TurnStatus == BETTING && mine);
        Changes?.SetShown(Global.TurnStatus == CHANGE_CARD && mine);
    }

    /// <summary>
    /// Begins stage <paramref name="stage"/> (0 to 6; odd stages are the morning, lunch and evening
    /// draws): the draw indicator and its sound, the stage's bets back to zero, and the local
    /// player's cards can be picked from the start of a draw, before the player's own turn.
    /// </summary>
    public void SetStage(int stage)
    {
        Global.TurnStatus = stage % 2 == 0 ? BETTING : CHANGE_CARD;
        if (stage is 1 or 3 or 5)
        {
            int day = (stage - 1) / 2;
            if (TargetDay != null) TargetDay.Value = day;
            SoundManager.PlaySound(11 + day);
        }
        ClearRaiseMoney();
        if (MyPlayer != null) MyPlayer.ActiveCardSelection = Global.TurnStatus == CHANGE_CARD;
        Buttons?.SetShown(Global.TurnStatus == BETTING && isMyTurn);
        Changes?.SetShown(Global.TurnStatus == CHANGE_CARD && isMyTurn);
    }

    /// <summary>Ends a stage's bets: every seat's stage bet and the table's betting figures go to zero.</summary>
    public void ClearRaiseMoney()
    {
        foreach (var seat in Players)
        {
            if (seat == null) continue;
            seat.raiseMoney = 0;
            if (seat.BettingText != null) seat.BettingText.Text = "";
        }
        Global.MaxRaiseMoney = 0;
        Global.RaiseMoney = 0;
        CallMoney = 0;
    }

    /// <summary>Records how many cards the player on turn changed (0: a pass) in the seat's counters for the current draw.</summary>
    public void CardChangeValue(int total)
    {
        SoundManager.PlaySound(total != 0 ? total + 5 : 10);
        if (CurPlayer?.TargetDay != null) CurPlayer.TargetDay.TotalCardChanged = total;
    }

    /// <summary>
    /// Throws one chip of picture <paramref name="type"/> from a seat: after <paramref name="delay"/>
    /// it flies to a random point of the chip area, fades and goes.
    /// </summary>
    public void CreateChip(BadugiPlayer player, float delay, int type)
    {
        if (ChipTemplate == null || Chips == null) return;
        var area = Chips.Element;
        var chip = ChipTemplate(area);
        if (chip.Parent != area) chip.SetParent(area);
        chip.Position = player.Element.Position;
        chip.LocalRotation = 0f;
        chip.Show();
        var face = chip.GetComponent<Chip>();
        if (face != null) face.CardValue = type;
        var rect = area.LocalRect;
        var random = Engine.RandomSource.Shared;
        var point = new Vector2(random.Range(rect.X, rect.X + rect.Width), random.Range(rect.Y, rect.Y + rect.Height));
        var world = area.LocalToWorld(point);
        var image = face?.Target ?? chip.GetComponent<Image>();
        Tweens.Move(chip, new Vector3(world, chip.Position.Z), random.Range(0.2f, 0.5f)).Delay(delay).Ease(Ease.OutExpo)
            .OnComplete(() =>
            {
                if (image == null)
                {
                    chip.Destroy();
                    return;
                }
                Tweens.Alpha(image, 0f, 0.2f).OnComplete(chip.Destroy);
            });
    }

    // A hidden copy of the card template at the deck, unturned.
    private static Element FlyingCard(Element deck, Func<Element, Element> template)
    {
        var copy = template(deck);
        if (copy.Parent != deck) copy.SetParent(deck);
        copy.Position = deck.Position;
        copy.LocalRotation = 0f;
        copy.Hide();
        return copy;
    }

    /// <summary>The local scale that gives a child of <paramref name="parent"/> the world scale of <paramref name="target"/>.</summary>
    internal static Vector3 ScaleUnder(Element parent, Element target)
    {
        var p = parent.WorldScale;
        var t = target.WorldScale;
        return new Vector3(p.X == 0 ? t.X : t.X / p.X, p.Y == 0 ? t.Y : t.Y / p.Y, 1f);
    }
}
