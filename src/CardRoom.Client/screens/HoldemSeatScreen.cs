using System.Numerics;
using CardRoom.Client.Holdem;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// Layout of one Hold'em seat: the avatar with its halo and turn ring, nickname and money below,
/// the two hole cards over the avatar (beside it, and larger, at the local player's place), the
/// hand label, the status and win-rate badges, dealer and blind markers, the winner banner, the
/// emoji, the opened cards with the amount won, and the bet badge leaning towards the table's
/// middle. Builds the templates the seat copies (bet badges, face-up cards, floating amounts)
/// and binds every field of the <see cref="HoldemPlayer"/>.
/// </summary>
public static class HoldemSeatScreen
{
    /// <summary>The seat's own rectangle; the layout centres it in the place it gives the seat.</summary>
    public const float Width = 250f, Height = 290f;

    /// <summary>Screen seat of the local player.</summary>
    public const int LocalSeat = 4;

    private const float AvatarSize = 128f;
    private const float AvatarY = 28f;

    private static readonly Color BadgeInk = Hex("#101C17").WithAlpha(0.92f);
    private static readonly Color CallTone = Hex("#3FA8F5");
    private static readonly Color BetTone = Hex("#F0A53C");
    private static readonly Color BlindTone = Hex("#9B8CF2");
    private static readonly Color CheckTone = Hex("#4CC38A");

    /// <summary>
    /// Builds seat <paramref name="screenIndex"/> (0 to 8, 4 the local player's) centred under
    /// <paramref name="parent"/> and returns its seat component. <paramref name="tableCentre"/>,
    /// when given, is the element the bet badge leans towards (the canvas centre otherwise).
    /// </summary>
    public static HoldemPlayer Build(Element parent, HoldemManager table, int screenIndex, Element? tableCentre = null)
    {
        var resources = (parent.Stage ?? Stage.Current)!.Services.Resources;
        bool local = screenIndex == LocalSeat;
        var seat = Element.Create($"Seat{screenIndex}").Centered(0, 0, Width, Height);

        // ---- bet badge (below everything else of the seat, towards the table's middle)
        var pivot = Element.Create("BettingPivot", seat).Centered(0, 0, 10, 10);

        // ---- opened cards and the amount won sit behind the avatar's top
        var winCard = Element.Create("WinCard", seat).Centered(0, AvatarY + 64, 220, 150);
        winCard.AddComponent<HorizontalLayout>(l =>
        {
            l.Spacing = -36f;
            l.ChildAlignment = Alignment.MiddleCenter;
        });

        // ---- empty seat
        var empty = Element.Create("Empty", seat).Centered(0, AvatarY, AvatarSize, AvatarSize);
        Picture(empty, "Disc", Ink.WithAlpha(0.55f), resources.LoadSprite("generated/disc")).Stretch();
        Picture(empty, "Ring", TextMain.WithAlpha(0.22f), resources.LoadSprite(Round((int)AvatarSize, (int)AvatarSize, (int)AvatarSize / 2, "ring2"))).Stretch();
        Text(empty, "Caption", "빈 자리", 24, TextMuted).Stretch();

        // ---- avatar, halo and turn ring; the avatar opens the player's details
        var avatar = Element.Create("Avatar", seat).Centered(0, AvatarY, AvatarSize, AvatarSize);
        var halo = Picture(avatar, "Halo", HoldemPlayer.NormalHalo, resources.LoadSprite("Effects/halo")).Centered(0, 0, AvatarSize + 58, AvatarSize + 58);
        Picture(avatar, "Rim", Ink, resources.LoadSprite("generated/disc")).Centered(0, 0, AvatarSize + 10, AvatarSize + 10);
        var yourAvatar = Picture(avatar, "YourAvatar", Color.White).Stretch();
        var ring = Picture(avatar, "RingTimer", Gold, resources.LoadSprite("Effects/ring")).Centered(0, 0, AvatarSize + 26, AvatarSize + 26);
        var ringImage = ring.GetComponent<Image>()!;
        ringImage.FillMethod = FillMethod.Radial360;
        ringImage.FillOrigin = FillOrigin.Top;
        ringImage.FillClockwise = false;
        ring.Hide();
        avatar.AddComponent<Image>(i => i.Color = Color.Clear);

        // ---- waiting marker over the avatar's bottom
        var waiting = Pill(avatar, resources, "Waiting", "대기 중", 120, 36, Slate.WithAlpha(0.95f), TextMain, 20);
        Of(waiting).Centered(0, -AvatarSize / 2 + 10, 120, 36);
        Of(waiting).Hide();

        // ---- nickname and money
        var info = Element.Create("UserInfo", seat).Centered(0, -72, 232, 76);
        Picture(info, "Back", Ink.WithAlpha(0.9f), resources.LoadSprite(Round(232, 76, 18))).Stretch();
        Picture(info, "Edge", Gold.WithAlpha(0.35f), resources.LoadSprite(Round(232, 76, 18, "ring2"))).Stretch();
        var nick = Text(info, "Nick", "", 22, TextMain);
        nick.Centered(0, 16, 216, 30);
        var money = Text(info, "Money", "", 26, Gold, bold: true);
        money.Centered(0, -16, 216, 32);

        // ---- hole cards: small at the avatar's right shoulder (the face stays in view), or beside it
        // and larger for the local player
        float cardW = local ? 200f : 112f, cardH = cardW * 1.4f;
        var cards = new TrumpCard?[2];
        for (int i = 0; i < 2; i++)
        {
            var at = local ? new Vector2(170 + i * 92, AvatarY - 10) : new Vector2(62 + i * 34, AvatarY + 26);
            var card = Element.Create($"Card{i}", seat).Centered(at.X, at.Y, cardW, cardH);
            card.LocalScale = new Vector3(HoldemPlayer.CardScale, HoldemPlayer.CardScale, HoldemPlayer.CardScale);
            var image = card.AddComponent<Image>(im => im.TakesPointer = false);
            cards[i] = card.AddComponent<TrumpCard>(t => t.Target = image);
            card.Hide();
        }

        // ---- hand label over the cards' foot (beside the avatar for the local player)
        var hands = Picture(seat, "Hands", Color.White);
        hands.Centered(local ? 216 : 0, local ? -70 : -2, 190, 70);
        hands.GetComponent<Image>()!.PreserveAspect = true;
        hands.Hide();
        var handSprites = new Sprite?[10];
        for (int k = 0; k < 10; k++) handSprites[k] = resources.LoadSprite($"Hands/hand_{k:00}");

        // ---- badges and markers
        var status = Pill(seat, resources, "PlayStatus", "", 150, 48, Color.White, Color.Black, 26);
        Of(status).Centered(0, AvatarY, 150, 48);
        Of(status).Hide();
        var winRate = Pill(seat, resources, "WinRate", "", 90, 40, BadgeInk, Gold, 22);
        Of(winRate).Centered(-96, AvatarY + 58, 90, 40);
        Of(winRate).Hide();
        var dealer = Marker(seat, resources, "Dealer", "Markers/dealer", new Vector2(-78, AvatarY - 40));
        var sb = Marker(seat, resources, "SB", "Markers/sb", new Vector2(-78, AvatarY + 10));
        var bb = Marker(seat, resources, "BB", "Markers/bb", new Vector2(-78, AvatarY + 10));
        var winner = Picture(seat, "Winner", Color.White, resources.LoadSprite("Markers/winner"));
        winner.Centered(0, AvatarY + 92, 210, 68);
        winner.Hide();

        // ---- win effects: the board of the amount won and a burst of sparks
        var board = Pill(seat, resources, "WinMoneyBoard", "", 230, 56, Gold, ButtonText, 30);
        Of(board).Centered(0, -128, 230, 56);
        Of(board).Hide();
        var particles = Element.Create("WinParticle", seat).Centered(0, AvatarY, 10, 10);
        var sparkle = particles.AddComponent<ParticleEffect>(p =>
        {
            p.Sprite = resources.LoadSprite("Effects/spark");
            p.Burst = 40;
            p.EmissionRate = 0f;
            p.Duration = 0.8f;
            p.MinLifetime = 0.6f;
            p.MaxLifetime = 1.1f;
            p.MinSpeed = 160f;
            p.MaxSpeed = 380f;
            p.StartSize = 28f;
            p.EndSize = 6f;
            p.StartColor = Gold;
            p.EndColor = Gold.WithAlpha(0f);
            p.TakesPointer = false;
        });

        // ---- emoji over the avatar
        var emoji = Picture(seat, "Emoji", Color.White);
        emoji.Centered(0, AvatarY, 112, 112);
        emoji.Hide();

        var badges = new Func<Element, Element>?[7];
        badges[HoldemPlayer.CallBadge] = p => BetBadge(p, resources, "콜", CallTone);
        badges[HoldemPlayer.BetBadge] = p => BetBadge(p, resources, "베팅", BetTone);
        badges[HoldemPlayer.AnteBadge] = p => BetBadge(p, resources, "앤티", BlindTone);
        badges[HoldemPlayer.SmallBlindBadge] = p => BetBadge(p, resources, "SB", BlindTone);
        badges[HoldemPlayer.BigBlindBadge] = p => BetBadge(p, resources, "BB", BlindTone);
        badges[HoldemPlayer.CheckBadge] = p => CheckBadge(p, resources);

        seat.AddComponent<BetBadgePlace>(b =>
        {
            b.Pivot = pivot;
            b.Centre = tableCentre;
        });
        var player = seat.AddComponent<HoldemPlayer>(p =>
        {
            p.WinCard = winCard;
            p.WinMoneyBoard = Of(board);
            p.WinMoneyAmount = board;
            p.WinParticle = sparkle;
            p.Emoji = emoji.GetComponent<Image>();
            p.CardTemplate = c => OpenedCard(c);
            p.RaiseTemplate = c => FloatingAmount(c);
            p.PlayerCards = cards;
            p.Hands = hands.GetComponent<Image>();
            p.HandsSprite = handSprites;
            p.PlayStatus = Of(status).GetComponent<Image>();
            p.StatusText = status;
            p.YourAvatar = yourAvatar.GetComponent<Image>();
            p.RingTimer = ringImage;
            p.Dealer = dealer;
            p.SB = sb;
            p.BB = bb;
            p.Winner = winner;
            p.Nick = nick.GetComponent<Label>();
            p.Money = money.GetComponent<Label>();
            p.WinRateText = winRate;
            p.BettingStatus = badges;
            p.BettingPivot = pivot;
            p.Avatar = avatar;
            p.Empty = empty;
            p.Halo = halo.GetComponent<Image>();
            p.UserInfo = info;
            p.Waiting = Of(waiting);
        });
        avatar.AddComponent<Button>(b => b.PressedColor = new Color(0.85f, 0.85f, 0.85f, 1f)).OnClick.Add(player.OnClickedAvatar);

        seat.SetParent(parent);
        return player;
    }

    // ---------------------------------------------------------------- templates

    // A bet badge: the amount label first (the seat writes it), then the caption and the chip.
    private static Element BetBadge(Element parent, IResources resources, string caption, Color tone)
    {
        var badge = Element.Create("BetBadge", parent).Centered(0, 0, 168, 46);
        badge.AddComponent<Image>(i =>
        {
            i.Sprite = resources.LoadSprite(Round(168, 46, 23));
            i.Color = BadgeInk;
            i.TakesPointer = false;
        });
        var amount = Text(badge, "Amount", "", 24, Color.White, bold: true, align: Alignment.MiddleLeft);
        amount.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(30, 0), new Vector2(-76, 0));
        Picture(badge, "Edge", tone.WithAlpha(0.8f), resources.LoadSprite(Round(168, 46, 23, "ring2"))).Stretch();
        var chip = Picture(badge, "Chip", tone, resources.LoadSprite("generated/disc"));
        chip.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(40, 40));
        Text(chip, "Caption", caption, caption.Length > 1 ? 16 : 20, Color.Black, bold: true).Stretch();
        return badge;
    }

    // The check badge has no amount: its first child is the caption itself.
    private static Element CheckBadge(Element parent, IResources resources)
    {
        var badge = Element.Create("CheckBadge", parent).Centered(0, 0, 110, 44);
        badge.AddComponent<Image>(i =>
        {
            i.Sprite = resources.LoadSprite(Round(110, 44, 22));
            i.Color = BadgeInk;
            i.TakesPointer = false;
        });
        Text(badge, "Caption", "체크", 24, CheckTone, bold: true).Stretch();
        Picture(badge, "Edge", CheckTone.WithAlpha(0.8f), resources.LoadSprite(Round(110, 44, 22, "ring2"))).Stretch();
        return badge;
    }

    // A face-up copy of an opened card, laid out side by side in the seat's win-card holder.
    private static Element OpenedCard(Element parent)
    {
        var card = Element.Create("OpenedCard", parent).Centered(0, 0, 104, 146);
        var image = card.AddComponent<Image>(i => i.TakesPointer = false);
        card.AddComponent<TrumpCard>(t => t.Target = image);
        return card;
    }

    // The amount that rises from a seat and fades (a loss at the end of a hand).
    private static Element FloatingAmount(Element parent)
    {
        var e = Element.Create("RaiseMoney", parent).Centered(0, 0, 260, 50);
        var group = e.AddComponent<AlphaGroup>(g => g.BlocksPointer = false);
        var amount = Text(e, "Amount", "", 34, Hex("#FF6B5E"), bold: true).Stretch().GetComponent<Label>()!;
        e.AddComponent<Holdem.RaiseMoney>(r =>
        {
            r.Canvas = group;
            r.Amount = amount;
        });
        return e;
    }

    // ---------------------------------------------------------------- parts

    // A rounded badge with one label; returns the label (the badge is its parent, see Of).
    private static Label Pill(Element parent, IResources resources, string name, string text, int w, int h, Color back, Color ink, float size)
    {
        var e = Element.Create(name, parent).Centered(0, 0, w, h);
        e.AddComponent<Image>(i =>
        {
            i.Sprite = resources.LoadSprite(Round(w, h, h / 2));
            i.Color = back;
            i.TakesPointer = false;
        });
        var label = Text(e, "Text", text, size, ink, bold: true).Stretch().GetComponent<Label>()!;
        return label;
    }

    // The badge a pill's label sits in.
    private static Element Of(Label label) => label.Element.Parent!;

    private static Element Marker(Element parent, IResources resources, string name, string path, Vector2 at)
    {
        var e = Picture(parent, name, Color.White, resources.LoadSprite(path));
        e.Centered(at.X, at.Y, 50, 50);
        e.Hide();
        return e;
    }
}
