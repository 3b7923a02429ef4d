using System.Numerics;
using CardRoom.Client.Badugi;
using CardRoom.Client.Holdem;
using CardRoom.Client.Shell;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// Layout of one Badugi seat: the avatar with its turn halo and ring, a plate with the nickname,
/// the money and the three draw counters, the three own cards in a fan at the avatar's shoulder
/// (beside it, and larger, at the local player's place, where each card can be clicked to mark
/// it for a change and rises while marked), the hand label, the dealer and winner marks and the
/// stage bet leaning towards the table's middle. Binds every field of the <see cref="BadugiPlayer"/>.
/// </summary>
public static class BadugiSeatScreen
{
    /// <summary>The seat's own rectangle; the layout centres it in the place it gives the seat.</summary>
    public const float Width = 250f, Height = 290f;

    /// <summary>Screen position of the local player.</summary>
    public const int LocalSeat = 2;

    /// <summary>Size of an own card in the fan's units.</summary>
    public static readonly Vector2 CardSize = new(96, 134);

    private const float AvatarSize = 128f;
    private const float AvatarY = 40f;

    private static readonly Color SelectTone = Hex("#FFD75E");

    /// <summary>Builds seat <paramref name="screenIndex"/> (0 to 4, 2 the local player's) centred under <paramref name="parent"/>.</summary>
    public static BadugiPlayer Build(Element parent, BadugiManager table, int screenIndex, Element? tableCentre = null)
    {
        var resources = (parent.Stage ?? Stage.Current)!.Services.Resources;
        bool local = screenIndex == LocalSeat;
        var seat = Element.Create($"Seat{screenIndex}").Centered(0, 0, Width, Height);

        // ---- the stage bet, towards the table's middle
        var pivot = Element.Create("BettingPivot", seat).Centered(0, 0, 10, 10);
        var bet = Text(pivot, "BettingText", "", 30, Gold, bold: true);
        bet.Centered(0, 0, 220, 40);

        // ---- empty seat, under the avatar
        var empty = Element.Create("Empty", seat).Centered(0, AvatarY, AvatarSize, AvatarSize);
        Picture(empty, "Disc", Ink.WithAlpha(0.55f), resources.LoadSprite("generated/disc")).Stretch();
        Picture(empty, "Ring", TextMain.WithAlpha(0.22f), resources.LoadSprite(Round((int)AvatarSize, (int)AvatarSize, (int)AvatarSize / 2, "ring2"))).Stretch();
        Text(empty, "Caption", "빈 자리", 24, TextMuted).Stretch();

        // ---- the turn halo, behind the avatar
        var selected = Picture(seat, "Selected", new Color(1f, 0.85f, 0.35f, 0.9f), resources.LoadSprite("Effects/halo"));
        selected.Centered(0, AvatarY, AvatarSize + 70, AvatarSize + 70);
        selected.Hide();

        // ---- avatar: the picture, its ring and the plate below belong to it, so an empty seat hides them all
        var avatar = Element.Create("Avatar", seat).Centered(0, AvatarY, AvatarSize, AvatarSize);
        var avatarImage = avatar.AddComponent<Image>(i => i.TakesPointer = false);
        Picture(avatar, "Rim", Gold.WithAlpha(0.5f), resources.LoadSprite(Round((int)AvatarSize, (int)AvatarSize, (int)AvatarSize / 2, "ring2"))).Stretch();
        var ring = Picture(avatar, "RingTimer", Gold, resources.LoadSprite("Effects/ring")).Centered(0, 0, AvatarSize + 26, AvatarSize + 26);
        var ringImage = ring.GetComponent<Image>()!;
        ringImage.FillMethod = FillMethod.Radial360;
        ringImage.FillOrigin = FillOrigin.Top;
        ringImage.FillClockwise = false;

        var plate = Element.Create("UserInfo", avatar).Centered(0, -AvatarY - 84, 232, 104);
        Picture(plate, "Back", Ink.WithAlpha(0.9f), resources.LoadSprite(Round(232, 104, 18))).Stretch();
        Picture(plate, "Edge", Gold.WithAlpha(0.35f), resources.LoadSprite(Round(232, 104, 18, "ring2"))).Stretch();
        var nick = Text(plate, "Nick", "", 22, TextMain);
        nick.Centered(0, 32, 216, 30);
        var money = Text(plate, "Money", "", 26, Gold, bold: true);
        money.Centered(0, 2, 216, 32);
        var days = DayCounters(plate, resources);

        // ---- own cards: a fan at the avatar's shoulder, or beside it and larger for the local player
        var fan = Element.Create("Cards", seat);
        if (local) fan.Centered(250, 30, 300, 160);
        else fan.Centered(84, AvatarY + 4, 300, 160);
        fan.LocalScale = local ? new Vector3(1.4f, 1.4f, 1f) : new Vector3(0.6f, 0.6f, 1f);
        var cards = new TrumpCard?[3];
        for (int i = 0; i < 3; i++) cards[i] = OwnCard(fan, resources, i, local);

        // ---- hand label under the cards (under the plate for the others)
        var handsAt = local ? new Vector2(250, -98) : new Vector2(0, -170);
        var handsBack = Element.Create("HandsBack", seat).Centered(handsAt.X, handsAt.Y, 236, 38);
        var hands = Text(handsBack, "Hands", "", 24, Gold, bold: true);
        hands.Stretch();
        handsBack.AddComponent<Image>(i =>
        {
            i.Sprite = resources.LoadSprite(Round(236, 38, 19));
            i.Color = Ink.WithAlpha(0.85f);
            i.TakesPointer = false;
        });
        handsBack.AddComponent<HandLabelBack>(b => b.Label = hands.GetComponent<Label>());

        // ---- marks
        var dealer = Picture(seat, "Dealer", Color.White, resources.LoadSprite("Markers/dealer"));
        dealer.Centered(-82, AvatarY - 42, 50, 50);
        dealer.Hide();
        var winner = Picture(seat, "Winner", Color.White, resources.LoadSprite("Markers/winner"));
        winner.Centered(0, AvatarY + 96, 200, 64);
        winner.Hide();

        seat.AddComponent<BetBadgePlace>(b =>
        {
            b.Pivot = pivot;
            b.Centre = tableCentre;
            b.Distance = local ? 190f : 210f;
        });
        var player = seat.AddComponent<BadugiPlayer>(p =>
        {
            p.PlayerCards = cards;
            p.Hands = hands.GetComponent<Label>();
            p.YourAvatar = avatarImage;
            p.RingTimer = ringImage;
            p.Selected = selected;
            p.Dealer = dealer;
            p.Winner = winner;
            p.TargetDay = days;
            p.Nick = nick.GetComponent<Label>();
            p.Money = money.GetComponent<Label>();
            p.BettingText = bet.GetComponent<Label>();
        });
        seat.SetParent(parent);
        return player;
    }

    // Own card i of the fan, at x = (i - 1) × the open gap. The local player's cards carry a
    // button and a switch: a click marks the card, which rises and shows a gold frame.
    private static TrumpCard OwnCard(Element fan, IResources resources, int i, bool local)
    {
        var card = Element.Create($"Card{i}", fan).Centered((i - 1) * BadugiPlayer.OpenGap, 0, CardSize.X, CardSize.Y);
        var image = card.AddComponent<Image>(im => im.TakesPointer = local);
        Button? button = null;
        if (local)
        {
            var frame = Picture(card, "Mark", SelectTone, resources.LoadSprite(Round((int)CardSize.X + 10, (int)CardSize.Y + 10, 10, "ring2")));
            frame.Centered(0, 0, CardSize.X + 10, CardSize.Y + 10);
            frame.Hide();
            button = card.AddComponent<Button>(b =>
            {
                b.TargetGraphic = image;
                b.PressedColor = new Color(0.85f, 0.85f, 0.85f, 1f);
                b.DisabledColor = Color.White;
                b.Interactable = false;
            });
            var toggle = card.AddComponent<ToggleButton>(t =>
            {
                t.TargetButton = button;
                t.CheckMark = frame;
                t.isOn = false;
            });
            toggle.Executer.Add(toggle.MoveUP);
            toggle.ToggleOff.Add(toggle.MoveDN);
        }
        var widget = card.AddComponent<TrumpCard>(t =>
        {
            t.Target = image;
            t.CardButton = button;
        });
        card.Hide();
        return widget;
    }

    // The plate's three draw counters: a placeholder picture each, with the count over it once written.
    private static DayValue DayCounters(Element plate, IResources resources)
    {
        var row = Element.Create("TargetDay", plate).Centered(0, -32, 150, 30);
        var slots = new CardChangedValue?[3];
        for (int i = 0; i < 3; i++)
        {
            var slot = Element.Create($"Day{i}", row).Centered((i - 1) * 48, 0, 40, 28);
            var picture = slot.AddComponent<Image>(im =>
            {
                im.Sprite = resources.LoadSprite("Days/slot");
                im.TakesPointer = false;
            });
            var count = Text(slot, "Value", "", 22, Gold, bold: true);
            count.Stretch();
            count.Hide();
            slots[i] = new CardChangedValue { image = picture, value = count.GetComponent<Label>() };
        }
        return row.AddComponent<DayValue>(d => d.CardValue = slots);
    }
}
