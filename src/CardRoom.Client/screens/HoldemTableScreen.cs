using System.Numerics;
using CardRoom.Client.Holdem;
using CardRoom.Client.Shell;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;
using static CardRoom.Client.Screens.TableKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// The Hold'em table screen (HoldemPanel): the felt, nine seats with the local player at the
/// bottom centre, the deck, five community cards, the pot and stakes, the start and card-open
/// buttons, the exit, sound, emoji and card-design controls, the betting panel, the spotlight
/// mask and the big-win presentation. Every element that moves between landscape and portrait
/// carries an <see cref="AutoRotation"/> with both placements, so a live window turn follows.
/// </summary>
public static class HoldemTableScreen
{
    /// <summary>Size of a community card on the felt.</summary>
    public static readonly Vector2 CommunitySize = new(104, 146);

    /// <summary>Size of a flying card and of the face-up copies.</summary>
    public static readonly Vector2 CardSize = new(84, 118);

    /// <summary>Size of a big-win card.</summary>
    public static readonly Vector2 BigCardSize = new(150, 210);

    // Seat centres by screen seat (4 is the local player, bottom centre; the others follow
    // clockwise). The two seats beside the local one sit higher, leaving the lower corners to the
    // betting panel and the card-open button.
    private static readonly Vector2[] LandscapeSeats =
    [
        new(235, 322), new(625, 300), new(815, 84), new(575, -130), new(0, -318),
        new(-575, -130), new(-815, 84), new(-625, 300), new(-235, 322),
    ];

    private static readonly Vector2[] PortraitSeats =
    [
        new(205, 690), new(395, 400), new(405, 40), new(375, -330), new(0, -420),
        new(-375, -330), new(-405, 40), new(-395, 400), new(-205, 690),
    ];

    // Seats are drawn a little smaller than built, so nine fit round the felt in both orientations.
    private const float LandscapeSeatScale = 0.85f, PortraitSeatScale = 0.85f;

    /// <summary>Builds the table into <paramref name="panel"/> (the HoldemPanel) and returns its controller.</summary>
    public static HoldemManager Build(Element panel, Stage stage)
    {
        var resources = stage.Services.Resources;
        var root = Element.Create("HoldemTable", panel).Stretch();
        Picture(root, "Base", FeltDeep).Stretch();

        // ---------------------------------------------------------------- felt
        var tables = new[] { resources.LoadSprite("Tables/table_00"), resources.LoadSprite("Tables/table_01") };
        var background = Picture(root, "BackGround", Color.White, tables[0]);
        background.Centered(0, 0, 1920, 1080);
        Follow(background, new(0, 0), new(0, 0), 1f, 1f, landDegrees: 0f, portDegrees: 90f);

        var layer = Element.Create("Layer", root).Stretch();

        // ---------------------------------------------------------------- centre of the felt
        var deck = Element.Create("CardDec", layer).Centered(0, 0, CardSize.X, CardSize.Y);
        for (var i = 2; i >= 0; i--)
            Picture(deck, $"Back{i}", Color.White, resources.LoadSprite(GameManager.CoverPath)).Centered(i * 2.5f, i * 2.5f, CardSize.X, CardSize.Y);
        Follow(deck, new(0, 250), new(0, 420), 0.8f, 0.8f);

        var pot = Element.Create("Pot", layer).Centered(0, 0, 340, 62);
        Picture(pot, "Back", new Color(0f, 0f, 0f, 0.45f), resources.LoadSprite(Round(340, 62, 31))).Stretch();
        Picture(pot, "Chip", Color.White, resources.LoadSprite("Chips/chip_04")).Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(44, 44));
        var potText = Text(pot, "PotMoneyText", "$0", 34, Gold, bold: true);
        potText.Stretch(left: 60, right: 16);
        Follow(pot, new(0, 152), new(0, 240), 1f, 1.1f);

        var board = Element.Create("CommunityCards", layer).Centered(0, 0, 5 * 116, CommunitySize.Y);
        Follow(board, new(0, 18), new(0, 70), 1f, 1.05f);
        var community = new TrumpCard?[5];
        for (var i = 0; i < 5; i++)
        {
            var card = Element.Create($"Community{i}", board).Centered((i - 2) * 116, 0, CommunitySize.X, CommunitySize.Y);
            // The first child is the frame that marks a card of the best hand.
            Picture(card, "Highlight", Gold, resources.LoadSprite(Round((int)CommunitySize.X + 12, (int)CommunitySize.Y + 12, 12, "ring2")))
                .Centered(0, 0, CommunitySize.X + 12, CommunitySize.Y + 12).Hide();
            var image = card.AddComponent<Image>(im => im.TakesPointer = false);
            community[i] = card.AddComponent<TrumpCard>(t => t.Target = image);
            card.Hide();
        }

        var start = LobbyKit.GoldButton(layer, resources, "StartButton", "게임 시작", 300, 88, 36);
        Follow(start.Element, new(0, -118), new(0, -140), 1f, 1.1f);

        // ---------------------------------------------------------------- seats
        var seatLayer = Element.Create("Seats", layer).Stretch();
        var table = root.AddComponent<HoldemManager>(m =>
        {
            m.Tables = tables;
            m.BackGround = background.GetComponent<Image>();
            m.CardDec = deck;
            m.CardTemplate = parent => Card(parent, resources, CardSize);
            m.HaloTemplate = parent => Halo(parent, resources);
            m.Emojis = Enumerable.Range(0, 12).Select(i => resources.LoadSprite($"Emojis/emoji_{i:00}")).ToArray();
            m.CommunityCards = community;
            m.PotMoneyText = potText.GetComponent<Label>();
            m.StartButton = start.Element;
        });
        // Built after the controller so each seat can reach the table's templates.
        var origin = new HoldemPlayer?[9];
        for (var i = 0; i < 9; i++)
        {
            var seat = HoldemSeatScreen.Build(seatLayer, table, i);
            var e = seat.Element;
            e.AnchorMin = e.AnchorMax = new Vector2(0.5f);
            Follow(e, LandscapeSeats[i], PortraitSeats[i], LandscapeSeatScale, PortraitSeatScale);
            origin[i] = seat;
        }
        table.Origin = origin;
        start.OnClick.Add(table.OnStartButtonClicked);

        // ---------------------------------------------------------------- tournament
        // The break counter, and the level and place board shown at tournament tables only.
        var (breakPanel, _) = TournamentScreen.BuildTable(layer, resources, stage);
        table.breakTime = breakPanel;

        var cardOpen = LobbyKit.OutlineButton(layer, resources, "CardOpen", "카드 오픈", Gold, 200, 70, 28);
        Follow(cardOpen.Element, new(-300, -440), new(-330, -560), 1f, 1.1f);
        cardOpen.Element.Hide();
        table.CardOpen = cardOpen;

        // The holder follows the orientation; the picture inside plays its own show-and-hide.
        var logo = Element.Create("ShowDownLogo", layer).Centered(0, 0, 760, 300);
        Follow(logo, new(0, 30), new(0, 80), 0.75f, 0.8f);
        Picture(logo, "Picture", Color.White, resources.LoadSprite("Tables/showdown")).Stretch().AddComponent<ShowDownAnimation>();
        logo.Hide();
        table.ShowDownLogo = logo;

        // ---------------------------------------------------------------- top bar
        var bar = Element.Create("TopBar", root).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -56), new Vector2(0, 112));
        Picture(bar, "Shade", new Color(0f, 0f, 0f, 0.35f), resources.LoadSprite("generated/vignette")).Stretch();
        var exit = IconToggle(bar, resources, "ExitButton", "나가기", "나가기 예약", 0);
        var sound = IconToggle(bar, resources, "SoundButton", "소리 끔", "소리 켬", 1);
        var emoji = IconToggle(bar, resources, "EmojiButton", "이모티콘", "이모티콘", 2);
        var design = CornerButton(bar, resources, "CardDesign", "카드 변경", 3);
        table.ExitButton = exit;
        table.SoundButton = sound;
        table.EmojiButton = emoji;
        sound.Executer.Add(() => SoundManager.instance?.SoundOnOff(true));
        sound.ToggleOff.Add(() => SoundManager.instance?.SoundOnOff(false));
        design.OnClick.Add(() =>
        {
            GameManager.instance?.ChangeCard();
            table.ChangeAllCards();
        });

        var stakes = Element.Create("Stakes", bar).Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-200, 0), new Vector2(360, 90));
        Text(stakes, "BuyinCaption", "앤티/SB", 22, TextMuted, align: Alignment.MiddleLeft).Place(new Vector2(0, 1), new Vector2(0.45f, 1), new Vector2(0, -22), new Vector2(0, 40));
        var buyin = Text(stakes, "BuyinText", "", 30, Gold, bold: true, align: Alignment.MiddleRight);
        buyin.Place(new Vector2(0.3f, 1), new Vector2(1, 1), new Vector2(0, -22), new Vector2(0, 40));
        Text(stakes, "BlindCaption", "BB", 22, TextMuted, align: Alignment.MiddleLeft).Place(new Vector2(0, 0), new Vector2(0.45f, 0), new Vector2(0, 22), new Vector2(0, 40));
        var blind = Text(stakes, "BlindText", "", 30, TextMain, bold: true, align: Alignment.MiddleRight);
        blind.Place(new Vector2(0.3f, 0), new Vector2(1, 0), new Vector2(0, 22), new Vector2(0, 40));
        table.BuyinText = buyin.GetComponent<Label>();
        table.BlindText = blind.GetComponent<Label>();

        EmojiPanel(root, resources, table, emoji);

        // ---------------------------------------------------------------- betting panel
        // Bottom-right corner in landscape, under the local seat across the width in portrait.
        var betting = Element.Create("BettingArea", root).Place(new Vector2(1, 0), new Vector2(1, 0), Vector2.Zero,
            new Vector2(BettingPanelScreen.PanelWidth, BettingPanelScreen.PanelHeight));
        betting.AddComponent<AutoRotation>(a =>
        {
            a.Landscape = StatusUI.At(new Vector2(-324, 142), new Vector2(1, 0), new Vector2(1, 0), 0.78f);
            a.Portrait = StatusUI.At(new Vector2(0, 222), new Vector2(0.5f, 0), new Vector2(0.5f, 0), 1.2f);
        });
        BettingPanelScreen.Build(betting, table);

        // ---------------------------------------------------------------- player detail
        // Another seat's statistics float next to that seat, over the seats and the betting panel.
        table.userDetail = UserDetailScreen.Build(root);

        // ---------------------------------------------------------------- spotlight and big win
        var mask = CircleMaskLayer(root, resources);
        table.CircleMask = mask;
        table.targetBigwin = BigWinLayer(root, resources);
        return table;
    }

    private static Element Halo(Element parent, IResources resources)
    {
        var e = Picture(parent, "HaloBurst", new Color(0.55f, 0.9f, 1f, 0.9f), resources.LoadSprite("Effects/halo"));
        e.Centered(0, 40, 180, 180);
        return e;
    }

    private static Button CornerButton(Element bar, IResources resources, string name, string caption, int slot)
    {
        var e = Element.Create(name, bar).Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(90 + slot * 170, 0), new Vector2(156, 84));
        Picture(e, "Face", InkRaised.WithAlpha(0.9f), resources.LoadSprite(Round(156, 84, 24))).Stretch();
        Picture(e, "Edge", Gold.WithAlpha(0.6f), resources.LoadSprite(Round(156, 84, 24, "ring2"))).Stretch();
        Text(e, "Caption", caption, 26, Gold, bold: true).Stretch();
        e.AddComponent<Image>(i => i.Color = Color.Clear);
        e.AddComponent<ClickSound>();
        return e.AddComponent<Button>(b => b.PressedColor = new Color(0.8f, 0.8f, 0.8f, 1f));
    }

    // The emoji panel under the emoji switch: one button per picture, each sending its own place.
    private static void EmojiPanel(Element root, IResources resources, HoldemManager table, ToggleButton toggle)
    {
        const int columns = 4, cell = 104;
        var count = table.Emojis.Length;
        var rows = (count + columns - 1) / columns;
        var w = columns * cell + 24;
        var h = rows * cell + 24;
        var panel = Element.Create("EmojiPanel", root).Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(430 + w / 2f - 60, -120 - h / 2f), new Vector2(w, h));
        Picture(panel, "Back", Ink.WithAlpha(0.94f), resources.LoadSprite(Round(w, h, 24)), takesPointer: true).Stretch();
        Picture(panel, "Edge", Gold.WithAlpha(0.5f), resources.LoadSprite(Round(w, h, 24, "ring2"))).Stretch();
        var grid = Element.Create("Buttons", panel).Stretch(12, 12, 12, 12);
        for (var i = 0; i < count; i++)
        {
            var b = Element.Create($"Emoji{i}", grid).Place(new Vector2(0, 1), new Vector2(0, 1),
                new Vector2(cell / 2f + i % columns * cell, -cell / 2f - i / columns * cell), new Vector2(cell - 8, cell - 8));
            b.AddComponent<Image>(im => im.Sprite = table.Emojis[i]);
            var button = b.AddComponent<Button>();
            b.AddComponent<ClickSound>();
            button.OnClick.Add(() => table.SendEmoji(b));
        }
        panel.Hide();
        toggle.Executer.Add(panel.Show);
        toggle.ToggleOff.Add(panel.Hide);
    }

    // The spotlight: the mask picture with its opening, and dark bands that carry it past every screen edge.
    private static CircleMask CircleMaskLayer(Element root, IResources resources)
    {
        const float size = 1024f, far = 4200f;
        var dark = new Color(0f, 0f, 0f, 190f / 255f);
        var e = Element.Create("CircleMask", root).Centered(0, 0, size, size);
        var image = e.AddComponent<Image>(i =>
        {
            i.Sprite = resources.LoadSprite("Tables/circle_mask");
            i.TakesPointer = false;
        });
        Picture(e, "Left", dark).Centered(-(size + far) / 2f, 0, far, size + 2 * far);
        Picture(e, "Right", dark).Centered((size + far) / 2f, 0, far, size + 2 * far);
        Picture(e, "Top", dark).Centered(0, (size + far) / 2f, size, far);
        Picture(e, "Bottom", dark).Centered(0, -(size + far) / 2f, size, far);
        e.Hide();
        return e.AddComponent<CircleMask>(m => m.Target = image);
    }

    // The big-win presentation over the table: a dim veil, the trophy, the winner's place, the five cards and the hand's name.
    private static BigWin BigWinLayer(Element root, IResources resources)
    {
        var e = Element.Create("BigWin", root).Stretch();
        Picture(e, "Veil", new Color(0f, 0f, 0f, 0.6f)).Stretch();
        Picture(e, "Glow", Gold.WithAlpha(0.35f), resources.LoadSprite("generated/glow")).Centered(0, 120, 1100, 900);

        var trophy = Picture(e, "Trophy", Color.White, resources.LoadSprite("Trophy/trophy_00"));
        trophy.Centered(0, 0, 320, 360);
        Follow(trophy, new(-520, 120), new(0, 560), 0.9f, 0.9f);

        var pivot = Element.Create("WinPlayerPivot", e).Centered(0, 0, 10, 10);
        Follow(pivot, new(0, 150), new(0, 180), 1.35f, 1.35f);

        var row = Element.Create("DecCards", e).Centered(0, 0, 5 * 164, BigCardSize.Y);
        Follow(row, new(0, -200), new(0, -260), 1f, 1.15f);
        var cards = new TrumpCard?[5];
        for (var i = 0; i < 5; i++)
        {
            var card = Card(row, resources, BigCardSize);
            card.Name = $"DecCard{i}";
            card.Centered((i - 2) * 164, 0, BigCardSize.X, BigCardSize.Y);
            card.Hide();
            cards[i] = card.GetComponent<TrumpCard>();
        }

        var hand = Picture(e, "WinHand", Color.White);
        hand.Centered(0, 0, 261, 96);
        Follow(hand, new(0, -390), new(0, -520), 1.5f, 1.6f);
        hand.Hide();

        e.Hide();
        return e.AddComponent<BigWin>(b =>
        {
            b.DecCards = cards;
            b.WinPlayerPivot = pivot;
            b.Trophy = trophy.GetComponent<Image>();
            b.trophySprite = [resources.LoadSprite("Trophy/trophy_00"), resources.LoadSprite("Trophy/trophy_01")];
            b.WinHand = hand.GetComponent<Image>();
        });
    }
}
