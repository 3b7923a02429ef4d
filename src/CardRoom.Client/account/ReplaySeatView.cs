using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Account;

/// <summary>One player's place on the watch mode's table.</summary>
public sealed class ReplaySeatView : Component
{
    public Label? Nick;
    public Label? Bet;
    public Label? Action;

    /// <summary>Card places, left to right.</summary>
    public Image[] Cards = [];

    /// <summary>The dealer button.</summary>
    public Element? Dealer;

    /// <summary>Ring round the player who acted in this step.</summary>
    public Element? Highlight;

    /// <summary>Dims the place of a player who folded.</summary>
    public AlphaGroup? Fade;

    /// <summary>Shows a player as one step has them; a place beyond the seat's cards stays empty.</summary>
    public void Set(ReplaySeat seat, bool holdem, bool acting)
    {
        if (Nick != null) Nick.Text = seat.Nick;
        if (Bet != null)
        {
            Bet.Text = seat.Bet > 0 ? AccountFormat.Money(seat.Bet) : "";
            Bet.Element.Parent?.SetShown(seat.Bet > 0);
        }
        if (Action != null) Action.Text = seat.Action;
        for (var i = 0; i < Cards.Length; i++)
        {
            var image = Cards[i];
            var inHand = i < seat.CardCount;
            image.Element.SetShown(inHand);
            if (!inHand) continue;
            // Cards the hand showed lie face up; any other card of the player lies face down.
            image.Sprite = i < seat.Cards.Length ? HandReplay.Face(holdem, seat.Cards[i]) : GameManager.Cover;
        }
        Dealer?.SetShown(seat.Dealer);
        Highlight?.SetShown(acting);
        if (Fade != null) Fade.Alpha = seat.Folded ? 0.4f : 1f;
    }
}
