using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Holdem;

// The table's own controls: start, leave (now or after this hand), emojis, card open and the card design.
public sealed partial class HoldemManager
{
    /// <summary>The question of the exit button at a tournament table.</summary>
    public const string TourOutQuestion =
        "토너먼트를 포기하시겠습니까?\nYES를 누르시면 포기, NO를 누르시면 게임 종료 후 다른 방으로 이동됩니다.";

    /// <summary>The refusal of the start button with fewer than two players.</summary>
    public const string AloneMessage = "혼자서는 플레이 할 수 없습니다.";

    /// <summary>The start button: asks the server to start a hand when at least two players can play.</summary>
    public void OnStartButtonClicked()
    {
        if (AlivePlayer < 2) GameManager.ShowPopup(AloneMessage);
        else Send(ClientLines.Start());
    }

    /// <summary>The action of the exit toggle when it is turned on.</summary>
    public void OnExitButton()
    {
        if (Global.HoldemType == "TOUR_HOLDEM")
            GameManager.SelectPopup(TourOutQuestion, () => Send(ClientLines.TourOut()), ExitRoom);
        else
            ExitRoom();
    }

    /// <summary>
    /// Leaves now when no hand is on or the local player is not in it; otherwise the exit toggle
    /// stays on and the player leaves on folding or when the hand ends.
    /// </summary>
    public void ExitRoom()
    {
        if (!isPlaying || MyPlayer == null || !GamePlayer.Contains(MyPlayer))
        {
            SocketManager.instance?.ExitRoom();
            // Left already: the per-frame check must not send a second "LEAVE".
            if (ExitButton != null) ExitButton.IsOn = false;
        }
    }

    // The leave-after-this-hand reservation of a cash room.
    private void CheckLeave()
    {
        if (Global.HoldemType != "HOLDEM" || ExitButton is not { IsOn: true }) return;
        if (isPlaying && MyPlayer is { playerdie: false }) return;
        SocketManager.instance?.ExitRoom();
        ExitButton.IsOn = false;
    }

    /// <summary>Sends the emoji of the pressed button (its place in the emoji panel) and closes the panel.</summary>
    public void SendEmoji(Element button)
    {
        if (MyPlayer?.Emoji != null && MyPlayer.Emoji.Element.IsShown) return;
        Send(ClientLines.Emoji(button.SiblingIndex));
        if (EmojiButton != null) EmojiButton.IsOn = false;
    }

    /// <summary>Shows the cards to the table.</summary>
    public void OnCardOpen()
    {
        Send(ClientLines.Open());
        CardOpen?.Element.Hide();
    }

    /// <summary>Redraws every face-up card in the current design; covers and empty widgets are left alone.</summary>
    public void ChangeAllCards()
    {
        foreach (var seat in Players)
        {
            if (seat == null) continue;
            foreach (var card in seat.PlayerCards) Redraw(card);
            if (seat.WinCard == null) continue;
            foreach (var copy in seat.WinCard.Children) Redraw(copy.GetComponent<TrumpCard>());
        }
        foreach (var card in CommunityCards) Redraw(card);
        if (targetBigwin != null)
            foreach (var card in targetBigwin.DecCards) Redraw(card);
    }

    private static void Redraw(TrumpCard? card)
    {
        var image = card?.Target;
        var sprite = image?.Sprite;
        var deck = GameManager.instance?.HoldemDic;
        if (image == null || sprite == null || deck == null) return;
        var name = SpriteName(sprite.Path);
        if (deck.TryGetValue(name, out var face)) image.Sprite = face;
    }

    // "Card03/heart_Q" → "heart_Q": the deck's keys are the pictures' names without the design folder.
    private static string SpriteName(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    private static void Send(string line) => SocketManager.instance?.SendMessageToServer(line);
}
