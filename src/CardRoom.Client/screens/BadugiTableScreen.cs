/*
 * Lays out one Badugi table under a panel and wires it to a single BadugiManager, which the build
 * steps share. Build goes from the felt through the table pieces, seats and top bar to the betting
 * and change panels, passing the manager what it has to drive. The order matters where one step
 * needs another: the seat builder takes the manager as an argument, and the turn alert reads the
 * two panels that BettingButtons and ChangeButtons store on it. Button clicks wired here come back
 * as calls on the manager, the local player or the sound manager.
 */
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
using static CardRoom.Client.Screens.TableKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// The Badugi table screen (BadugiPanel): the felt, five seats with the local player at the bottom
/// centre, the draw indicator (morning, lunch, evening), the deck and the shared card, the pot with
/// its chip stack and the area where bet chips land, the start button, the exit and sound switches,
/// the ante, and the betting and change buttons with their keys and the turn alert. Every element
/// that moves between landscape and portrait carries both placements.
/// </summary>
public static class BadugiTableScreen
{
    /// <summary>Size of the shared card and of a flying card.</summary>
    public static readonly Vector2 SharedSize = new(120, 168);

    // Seat centres by screen position (2 is the local player, bottom centre; the others follow clockwise).
    private static readonly Vector2[] LandscapeSeats = [new(470, 250), new(700, -130), new(0, -318), new(-700, -130), new(-470, 250)];
    /// <summary>
    /// Index i must mean the same seat as in LandscapeSeats, because the seat loop hands both
    /// entries to one Follow call.
    /// </summary>
    private static readonly Vector2[] PortraitSeats = [new(290, 470), new(330, 10), new(0, -390), new(-330, 10), new(-290, 470)];

    private static readonly Color DieTone = Hex("#D65A50");
    private static readonly Color CheckTone = Hex("#3FAF7A");
    private static readonly Color CallTone = Hex("#3F8FE0");
    private static readonly Color AllInTone = Hex("#E2783A");
    private static readonly Color ChangeTone = Hex("#3F8FE0");

    /// <summary>Size of the betting buttons' panel and of the change buttons' panel.</summary>
    public const float PanelWidth = 800f, PanelHeight = 250f, ChangeWidth = 560f, ChangeHeight = 200f;

    /// <summary>What the builder made besides the controller, for the app and for tests.</summary>
    public sealed record Controls(BadugiManager Table, Button FoldButton, Button ChangeButton, Button PassButton,
        BettingKeyInput Keys, CardChangeKeys DrawKeys, TurnAlert Alert, Button StartButton);

    /// <summary>Builds the table into <paramref name="panel"/> (the BadugiPanel).</summary>
    public static Controls Build(Element panel, Stage stage)
    {
        var resources = stage.Services.Resources;
        var root = Element.Create("BadugiTable", panel).Stretch();
        Picture(root, "Base", FeltDeep).Stretch();

        // ---------------------------------------------------------------- felt (the table turns it in portrait)
        var background = Picture(root, "BackGround", Color.White, resources.LoadSprite("Tables/table_00"));
        background.Centered(0, 0, 1920, 1080);
        // A sibling of the felt, not its child, so the pieces on it do not turn along when the
        // table rotates the background.
        var layer = Element.Create("Layer", root).Stretch();

        // ---------------------------------------------------------------- draw indicator
        var light = Element.Create("DayLight", layer).Centered(0, 0, 420, 130);
        var days = new Image?[3];
        for (int i = 0; i < 3; i++)
            days[i] = Picture(light, $"Day{i}", Color.White, resources.LoadSprite($"Days/day_{i:00}")).Centered((i - 1) * 140, 0, 120, 120).GetComponent<Image>();
        // The arguments are the landscape and portrait places, then the two scales in the same
        // order: y 345 at 0.8 when wide, y 715 at 0.9 when tall.
        Follow(light, new(0, 345), new(0, 715), 0.8f, 0.9f);
        var dayLight = light.AddComponent<DayLight>(d =>
        {
            d.Days = days;
            d.NormalColor = new Color(1f, 1f, 1f, 0.28f);
            d.SelectColor = Hex("#FFD75E");
        });

        // ---------------------------------------------------------------- deck and shared card
        var middle = Element.Create("Middle", layer).Centered(0, 0, 10, 10);
        // Moving this small holder carries the deck, the shared card and its caption together. It
        // is also the centre given to the seats, so their bets lean towards the same point in
        // either orientation.
        Follow(middle, new(0, 95), new(0, 235), 1f, 1.05f);
        var deck = Element.Create("CardDec", middle).Centered(-190, 0, BadugiSeatScreen.CardSize.X, BadugiSeatScreen.CardSize.Y);
        // Counting down makes the back at offset (0, 0) last, so it lies on top and the other two
        // peep out by 2.5 and 5.
        for (int i = 2; i >= 0; i--)
            Picture(deck, $"Back{i}", Color.White, resources.LoadSprite(GameManager.CoverPath)).Centered(i * 2.5f, i * 2.5f, BadugiSeatScreen.CardSize.X, BadugiSeatScreen.CardSize.Y);
        var shared = Element.Create("CommunityCard", middle).Centered(0, 0, SharedSize.X, SharedSize.Y);
        var sharedImage = shared.AddComponent<Image>(i => i.TakesPointer = false);
        var community = shared.AddComponent<TrumpCard>(t => t.Target = sharedImage);
        // The card starts hidden, but its caption belongs to the holder and stays in view, 84 + 22
        // = 106 above the card's centre.
        shared.Hide();
        Text(middle, "SharedCaption", "공유 카드", 22, TextMuted).Centered(0, SharedSize.Y / 2 + 22, 200, 30);

        // ---------------------------------------------------------------- pot: chip stack, landing area, amount, call
        var pot = Element.Create("Pot", layer).Centered(0, 0, 10, 10);
        Follow(pot, new(0, -80), new(0, 55), 1f, 1.05f);
        // An invisible rectangle: its Image is handed to the table as Chips, to mark where bet
        // chips land.
        var chipArea = Picture(pot, "Chips", Color.Clear);
        chipArea.Centered(0, 58, 380, 70);
        var stack = PotStack(pot, resources);
        stack.Element.Centered(0, 38, 10, 10);
        var potBox = Element.Create("PotBox", pot).Centered(0, 0, 320, 54);
        Picture(potBox, "Back", new Color(0f, 0f, 0f, 0.45f), resources.LoadSprite(Round(320, 54, 27))).Stretch();
        Text(potBox, "Caption", "팟", 22, TextMuted, bold: true).Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(38, 0), new Vector2(60, 40));
        var potText = Text(potBox, "PotMoneyText", "$0", 32, Gold, bold: true);
        potText.Stretch(left: 60, right: 16);

        var start = LobbyKit.GoldButton(layer, resources, "StartButton", "게임 시작", 300, 88, 36);
        Follow(start.Element, new(0, -168), new(0, -110), 1f, 1.1f);

        // ---------------------------------------------------------------- seats
        var seatLayer = Element.Create("Seats", layer).Stretch();
        // The manager comes before the seats because their builder asks for it. The seats,
        // switches and buttons are assigned to it further down, so until then its fields are
        // incomplete; AppScreens keeps the tree off the stage until the build is over.
        var table = root.AddComponent<BadugiManager>(m =>
        {
            m.BackGround = background;
            m.TargetDay = dayLight;
            m.CardDec = deck;
            m.CommunityCard = community;
            // This and ChipTemplate are factories, not ready elements: a call makes a new card or
            // chip under the parent it is given.
            m.CardTemplate = parent => Card(parent, resources, BadugiSeatScreen.CardSize);
            m.Chips = chipArea.GetComponent<Image>();
            m.ChipTemplate = parent => FlyingChip(parent, resources);
            m.PotChips = stack;
            m.PotMoneyText = potText.GetComponent<Label>();
            m.StartButton = start.Element;
        });
        var origin = new BadugiPlayer?[5];
        for (int i = 0; i < 5; i++)
        {
            var seat = BadugiSeatScreen.Build(seatLayer, table, i, middle);
            var e = seat.Element;
            // Pinning both anchors to the centre makes the coordinates in the seat arrays offsets
            // from the middle of the layer.
            e.AnchorMin = e.AnchorMax = new Vector2(0.5f);
            Follow(e, LandscapeSeats[i], PortraitSeats[i], 1f, 1f);
            origin[i] = seat;
        }
        // Indexed by screen position, so entry 2 is the local player's seat.
        table.Origin = origin;
        start.OnClick.Add(table.OnStartButtonClicked);

        // ---------------------------------------------------------------- top bar
        var bar = Element.Create("TopBar", root).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -56), new Vector2(0, 112));
        Picture(bar, "Shade", new Color(0f, 0f, 0f, 0.35f), resources.LoadSprite("generated/vignette")).Stretch();
        var exit = IconToggle(bar, resources, "ExitButton", "나가기", "나가기 예약", 0);
        var sound = IconToggle(bar, resources, "SoundButton", "소리 끔", "소리 켬", 1);
        table.ExitButton = exit;
        table.SoundButton = sound;
        // The sound manager is looked up at the click, not now, because AppScreens builds it after
        // the tables. While there is none, the click leaves the sound alone.
        sound.Executer.Add(() => SoundManager.instance?.SoundOnOff(true));
        sound.ToggleOff.Add(() => SoundManager.instance?.SoundOnOff(false));
        var stakes = Element.Create("Stakes", bar).Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-170, 0), new Vector2(300, 90));
        Text(stakes, "AnteCaption", "앤티", 24, TextMuted, align: Alignment.MiddleLeft).Place(new Vector2(0, 0), new Vector2(0.4f, 1), Vector2.Zero, Vector2.Zero);
        var ante = Text(stakes, "BetMoneyText", "", 34, Gold, bold: true, align: Alignment.MiddleRight);
        // The caption and the amount overlap between 0.3 and 0.4 of the width; one is flush left
        // and the other flush right, which gives a long ante more room. The zero size makes each
        // label fill exactly the span of its anchors.
        ante.Place(new Vector2(0.3f, 0), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        table.BetMoneyText = ante.GetComponent<Label>();

        // ---------------------------------------------------------------- betting and change buttons
        var area = Element.Create("ButtonArea", root).Place(new Vector2(1, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(PanelWidth, PanelHeight));
        area.AddComponent<AutoRotation>(a =>
        {
            // At scale 0.7 the area measures 560 by 175, so this centre keeps it 16 from the right
            // edge and 19.5 from the bottom. In portrait it grows to 880 by 275, centred, with its
            // lower edge at 47.5. Changing PanelWidth or PanelHeight shifts these margins.
            a.Landscape = StatusUI.At(new Vector2(-296, 107), new Vector2(1, 0), new Vector2(1, 0), 0.7f);
            a.Portrait = StatusUI.At(new Vector2(0, 185), new Vector2(0.5f, 0), new Vector2(0.5f, 0), 1.1f);
        });
        var (keys, fold) = BettingButtons(area, resources, table);
        var (drawKeys, change, pass) = ChangeButtons(area, resources, table);
        // Has to follow both button builders, which set table.Buttons and table.Changes; made
        // earlier, the alert would receive them unset.
        var alert = area.AddComponent<TurnAlert>(a =>
        {
            a.Panels = [table.Buttons, table.Changes];
            a.TurnClip = resources.LoadClip(BettingPanelScreen.TurnClipPath);
        });
        return new Controls(table, fold, change, pass, keys, drawKeys, alert, start);
    }

    // The betting buttons: die, check, call (with the amount to call), bing; dadang, quarter, half, all-in.
    private static (BettingKeyInput Keys, Button Fold) BettingButtons(Element area, IResources resources, BadugiManager table)
    {
        // Stays without a parent until the handlers, keys and manager references are in place, and
        // is hidden before it is attached, so a half-bound panel never shows.
        var panel = Element.Create("Buttons").Centered(0, 0, PanelWidth, PanelHeight);
        PanelBack(panel, resources, PanelWidth, PanelHeight);
        const int w = 184, h = 100;
        // Column centres are 194 apart for buttons 184 wide, a gap of 10, and the outer buttons
        // end 17 inside the panel. The rows at 58 and -58 leave 16 between them.
        float[] xs = [-291, -97, 97, 291];
        var hints = new List<(BettingKeyAction, Label)>();
        Button Add(string name, string caption, string? amount, Color tone, int col, float y, BettingKeyAction? key, out Label? amountLabel)
        {
            // The gold tone is what switches on dark ink, so a button given another light tone
            // would not get it. A hint is requested just when a key is passed, which is why the
            // hint can be taken as present inside the check below.
            var b = ActionButton(panel, resources, name, caption, amount, tone, new Vector2(xs[col], y), w, h, out amountLabel, out var hint,
                darkInk: tone == Gold, withKey: key != null);
            if (key is { } k) hints.Add((k, hint!));
            return b;
        }
        var die = Add("DieButton", "다이", null, DieTone, 0, 58, BettingKeyAction.Fold, out _);
        var check = Add("CheckButton", "체크", null, CheckTone, 1, 58, BettingKeyAction.CheckCall, out _);
        // No key is passed because the check button already claims CheckCall; this button's hint
        // is added separately below. Its amount label comes out so that the table can be given it
        // as CallMoneyText.
        var call = Add("CallButton", "콜", "$0", CallTone, 2, 58, null, out var callAmount);
        var bing = Add("BingButton", "삥", null, Gold, 3, 58, BettingKeyAction.Bing, out _);
        var dadang = Add("DadangButton", "따당", null, Gold, 0, -58, null, out _);
        var quarter = Add("QuarterButton", "쿼터", null, Gold, 1, -58, BettingKeyAction.Pot4, out _);
        var half = Add("HalfButton", "하프", null, Gold, 2, -58, BettingKeyAction.Pot2, out _);
        var max = Add("MaxButton", "올인", null, AllInTone, 3, -58, BettingKeyAction.Max, out _);
        // The call button shares the check-or-call key; it shows the key too.
        hints.Add((BettingKeyAction.CheckCall, KeyHint(call.Element, resources)));

        // The string is the action that table.Betting receives, so it has to match what the
        // manager expects, whatever the caption says. The pair is new in each pass, so the
        // handlers do not share the last one.
        foreach (var (button, type) in new[] { (die, "Die"), (check, "Check"), (call, "Call"), (bing, "Bing"), (dadang, "Dadang"), (quarter, "Quarter"), (half, "Half"), (max, "Max") })
            button.OnClick.Add(() => table.Betting(type));

        var keys = panel.AddComponent<BettingKeyInput>(k =>
        {
            k.Bind(BettingKeyAction.Fold, die);
            // Check and call share one key, so both buttons are handed over by name instead of
            // being bound to an action like the rest.
            k.CallButton = call;
            k.CheckButton = check;
            k.Bind(BettingKeyAction.Bing, bing);
            k.Bind(BettingKeyAction.Pot2, half);
            k.Bind(BettingKeyAction.Pot4, quarter);
            k.Bind(BettingKeyAction.Max, max);
            k.Hints = hints;
        });
        table.Buttons = panel;
        table.CallButton = call;
        table.BingButton = bing;
        table.DadangButton = dadang;
        table.HalfButton = half;
        table.CheckButton = check;
        table.QuarterButton = quarter;
        table.MaxButton = max;
        table.CallMoneyText = callAmount;
        panel.Hide();
        panel.SetParent(area);
        // The die button is not stored on the table; it goes back to Build for the Controls
        // record.
        return (keys, die);
    }

    // The change and pass buttons, with the hint that 1, 2 and 3 mark the cards.
    private static (CardChangeKeys Keys, Button Change, Button Pass) ChangeButtons(Element area, IResources resources, BadugiManager table)
    {
        var panel = Element.Create("Changes").Centered(0, 0, ChangeWidth, ChangeHeight);
        PanelBack(panel, resources, ChangeWidth, ChangeHeight);
        Text(panel, "Hint", "바꿀 카드를 누르세요 (1 · 2 · 3)", 26, TextMain).Centered(0, 62, ChangeWidth - 40, 40);
        var change = ActionButton(panel, resources, "ChangeButton", "카드 교체", null, ChangeTone, new Vector2(-130, -30), 240, 100, out _, out var changeKey);
        var pass = ActionButton(panel, resources, "PassButton", "패스", null, Slate, new Vector2(130, -30), 240, 100, out _, out var passKey);
        // Sets the caption of the key hint alone; which key works the button is not decided here.
        changeKey!.Text = "Enter";
        passKey!.Text = "P";
        // MyPlayer is read at the click, so the handler acts for the local player of that moment
        // and does nothing while there is none.
        change.OnClick.Add(() => BadugiManager.MyPlayer?.CardChange());
        pass.OnClick.Add(() => BadugiManager.MyPlayer?.Pass());
        table.Changes = panel;
        panel.Hide();
        panel.SetParent(area);
        // The card keys work from the start of a draw, before the player's own turn, so they sit
        // on the area that stays up with the table.
        var keys = area.AddComponent<CardChangeKeys>(k =>
        {
            k.Changes = panel;
            k.ChangeButton = change;
            k.PassButton = pass;
        });
        return (keys, change, pass);
    }

    /// <summary>
    /// Has to run before the panel's other children are made, or the backing would cover them. The
    /// fill takes the pointer, which keeps a press between two buttons from reaching the table
    /// behind.
    /// </summary>
    private static void PanelBack(Element panel, IResources resources, float w, float h)
    {
        Picture(panel, "Shadow", new Color(0f, 0f, 0f, 0.55f), resources.LoadSprite("generated/softbox")).Centered(0, -10, w + 90, h + 90);
        Picture(panel, "Back", Ink.WithAlpha(0.94f), resources.LoadSprite(Round((int)w, (int)h, 28)), takesPointer: true).Stretch();
        Picture(panel, "Edge", Gold.WithAlpha(0.4f), resources.LoadSprite(Round((int)w, (int)h, 28, "ring2"))).Stretch();
    }

    // The pot's chip stack: one column per digit from the tens up, each of the digit's chip.
    private static MoneyChips PotStack(Element parent, IResources resources)
    {
        // Entry c is the chip sprite of column c, and the last two columns share one. For a pot of
        // 350, column 0 stands for the 5 tens and column 1 for the 3 hundreds. The array's length
        // sets the number of columns, but the placing below, from 162 down to -162, is centred for
        // seven, so another column needs a new middle.
        int[] chipOfColumn = [0, 2, 4, 6, 8, 9, 9];
        var e = Element.Create("PotChips", parent);
        var columns = new Element?[chipOfColumn.Length];
        for (int c = 0; c < columns.Length; c++)
        {
            // Tens at the right, larger chips to the left.
            var column = Element.Create($"Column{c}", e).Centered((3 - c) * 54, 0, 50, 20);
            // Nine chips are enough because a decimal digit is at most 9. They start hidden, at
            // one and the same place.
            for (int k = 0; k < 9; k++)
            {
                var chip = Picture(column, $"Chip{k}", Color.White, resources.LoadSprite($"Chips/stack_{chipOfColumn[c]:00}"));
                chip.Centered(0, 0, 50, 20);
                chip.Hide();
            }
            columns[c] = column;
        }
        return e.AddComponent<MoneyChips>(m => m.Chips = columns);
    }

    /// <summary>
    /// Makes one hidden chip per call for the table's ChipTemplate; the caller has to show it. It
    /// takes no pointer, so a chip in flight does not catch presses meant for a button under it.
    /// </summary>
    private static Element FlyingChip(Element parent, IResources resources)
    {
        var e = Element.Create("Chip", parent).Centered(0, 0, 44, 44);
        var image = e.AddComponent<Image>(i => i.TakesPointer = false);
        e.AddComponent<Chip>(c =>
        {
            c.Target = image;
            // The array index equals the number in the sprite's name, 0 to 9, so the order must be
            // kept.
            c.ChipSprite = Enumerable.Range(0, 10).Select(i => resources.LoadSprite($"Chips/chip_{i:00}")).ToArray();
        });
        e.Hide();
        return e;
    }
}
