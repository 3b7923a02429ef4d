using System.Numerics;
using CardRoom.Client.Shell;
using CardRoom.Engine;

namespace CardRoom.Client.Holdem;

// Seat set-up: seating and emptying the seat, the per-hand reset, the status badge and the markers.
public sealed partial class HoldemPlayer
{
    /// <summary>Seconds an emoji stays before it fades.</summary>
    public const float EmojiSeconds = 2.5f;

    private Engine.Tweening.TweenHandle _emojiFade;

    /// <summary>
    /// Seats a player. Status 0 waits for the next hand, a positive status is in the hand, a
    /// negative status has folded in the hand in progress.
    /// </summary>
    public void SetPlayer(string nick, int money, int avatar, int status)
    {
        OpenSlot();
        if (Nick != null) Nick.Text = nick;
        GameMoney = money;
        IsActive = true;
        IsPlaying = status != 0;
        if (status < 0)
        {
            SetPlayStatus("FOLD");
            PlayerDie = true;
        }
        if (YourAvatar != null) YourAvatar.Sprite = GameManager.AvatarOf(avatar);
    }

    /// <summary>Shows the seat as taken: avatar, halo, nickname and money; no markers or badges.</summary>
    public void OpenSlot()
    {
        WinRate = -1;
        Hands?.Element.Hide();
        Avatar?.Show();
        Halo?.Element.Show();
        IsPlaying = false;
        RingTimer?.Element.Hide();
        Dealer?.Hide();
        SB?.Hide();
        BB?.Hide();
        UserInfo?.Show();
        Winner?.Hide();
        Empty?.Hide();
        SetPlayStatus("");
    }

    /// <summary>Blanks the seat; the empty-seat marker shows when <paramref name="clear"/> is true.</summary>
    public void EmptySlot(bool clear)
    {
        Clear();
        WinRate = -1;
        HideCards();
        Hands?.Element.Hide();
        Avatar?.Hide();
        Halo?.Element.Hide();
        StopRing();
        RingTimer?.Element.Hide();
        Dealer?.Hide();
        SB?.Hide();
        BB?.Hide();
        UserInfo?.Hide();
        Winner?.Hide();
        Empty?.SetShown(clear);
        HideEmoji();
        SetPlayStatus("");
        // A detail panel about a player who is gone closes.
        var table = HoldemManager.instance;
        if (table?.userDetail != null && ReferenceEquals(table.userDetail.target, this)) table.ShowUserDetail(this, false);
    }

    /// <summary>The player left: the seat goes blank (with the empty marker only between hands); the money value is kept.</summary>
    public void Leave()
    {
        IsActive = false;
        EmptySlot(!HoldemManager.isPlaying);
        Waiting?.Hide();
        HideCards();
        if (Nick != null) Nick.Text = "";
        if (Money != null) Money.Text = "";
    }

    /// <summary>Resets what a hand showed. The player, money, street bet and cards are left alone.</summary>
    public void Clear()
    {
        WinRate = -1;
        playerdie = false;
        Ranking = 0;
        Waiting?.Hide();
        Dealer?.Hide();
        SB?.Hide();
        BB?.Hide();
        if (BettingPivot != null) GameManager.DestroyChild(BettingPivot);
        if (WinCard != null) GameManager.DestroyChild(WinCard);
        EndWinCountUp();
        WinMoneyBoard?.Hide();
        Winner?.Hide();
        SetPlayStatus("");
        SetHands(-1);
        totalBetting = 0;
        PrizeMoney = 0;
        foreach (var card in PlayerCards)
        {
            if (card == null) continue;
            card.Element.LocalRotation = 0f;
            card.Element.Hide();
        }
    }

    /// <summary>Shows the status badge with the text in its style ("FOLD", "ALL-IN", "WAITING"); empty text hides it.</summary>
    public void SetPlayStatus(string text)
    {
        if (PlayStatus == null) return;
        if (string.IsNullOrEmpty(text))
        {
            PlayStatus.Element.Hide();
            return;
        }
        PlayStatus.Element.Show();
        switch (text)
        {
            case "FOLD":
                PlayStatus.Color = new Color(1f, 0f, 0f, 1f);
                if (StatusText != null) StatusText.Color = new Color(0f, 0f, 0f, 1f);
                break;
            case "ALL-IN":
                PlayStatus.Color = new Color(0f, 0.97f, 1f, 1f);
                if (StatusText != null) StatusText.Color = new Color(0f, 0f, 0f, 1f);
                break;
            case "WAITING":
                PlayStatus.Color = new Color(0.5764706f, 0.1687954f, 0.1490196f, 1f);
                if (StatusText != null) StatusText.Color = new Color(1f, 1f, 1f, 1f);
                break;
        }
        if (StatusText != null) StatusText.Text = text;
    }

    /// <summary>Makes this seat the table's dealer and shows the dealer button.</summary>
    public void SetDealer()
    {
        HoldemManager.Dealer = this;
        Dealer?.Show();
    }

    public void SetSmallBlind() => SB?.Show();

    public void SetBigBlind() => BB?.Show();

    /// <summary>Asks the table for the player's details (bound to the avatar).</summary>
    public void OnClickedAvatar()
    {
        if (IsActive) HoldemManager.instance?.ShowUserDetail(this, true);
    }

    // ------------------------------------------------------------------ helpers

    private void HideCards()
    {
        foreach (var card in PlayerCards) card?.Element.Hide();
    }

    // The emoji pops in, stays a moment and fades; the seat hides it at once when emptied.
    private void PopEmoji()
    {
        if (Emoji == null) return;
        var e = Emoji.Element;
        _emojiFade.Cancel();
        Tweens.Cancel(e);
        Emoji.Alpha = 1f;
        e.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        Tweens.Scale(e, Vector3.One, 0.3f).Ease(Ease.OutBack);
        var image = Emoji;
        _emojiFade = Tweens.Alpha(image, 0f, 0.4f).Delay(EmojiSeconds).OnComplete(HideEmoji);
    }

    private void HideEmoji()
    {
        _emojiFade.Cancel();
        if (Emoji == null) return;
        Emoji.Element.Hide();
        Emoji.Alpha = 1f;
    }
}
