/*
 * Builds the controls a player bets with and ties them to one HoldemManager. Build assembles the
 * betting panel and the reservation panel detached from the scene, then attaches both to the
 * parent, already hidden, as its last step. Clicks reach the table as a word passed to Betting,
 * while the slider reports through OnBetAmountChanged. The same buttons, slider and hint labels
 * are also given to BettingKeyInput, so keyboard and mouse work on one set of controls.
 * ActionButton, Slider and ReserveSwitch make the parts; the table receives references to most of
 * them, and the returned record carries the rest that callers need.
 */
using System.Numerics;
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
/// Layout of the Hold'em betting controls: the betting panel (slider with its amount and send
/// button above two rows of action buttons, each showing its key and, where it has one, its
/// amount) and the smaller reservation panel with its two switches. Both are centred in the area
/// the table gives them and start hidden. Binds the table's betting fields, wires every button
/// to its action name and adds the keyboard and the turn alert.
/// </summary>
public static class BettingPanelScreen
{
    /// <summary>Size of the betting panel.</summary>
    public const float PanelWidth = 800f, PanelHeight = 340f;

    /// <summary>Size of the reservation panel.</summary>
    public const float ReservedWidth = 600f, ReservedHeight = 120f;

    private const int ButtonWidth = 184, ButtonHeight = 92;

    private static readonly Color FoldTone = Hex("#D65A50");
    private static readonly Color CheckTone = Hex("#3FAF7A");
    private static readonly Color CallTone = Hex("#3F8FE0");
    /// <summary>
    /// Also serves as a marker: ActionButton compares a button's tone with this one to choose dark
    /// text, so another button given the same colour gets dark text as well.
    /// </summary>
    private static readonly Color BetTone = Gold;
    private static readonly Color AllInTone = Hex("#E2783A");

    /// <summary>What the controls' builder made, for the table layout and for tests.</summary>
    public sealed record Controls(Element Panel, Button FoldButton, Reservation Reservation, BettingKeyInput Keys, TurnAlert Alert);

    /// <summary>Resource path of the turn alert's sound.</summary>
    public const string TurnClipPath = "Sounds/turn";

    /// <summary>Builds both panels under <paramref name="parent"/> and binds them to <paramref name="table"/>.</summary>
    public static Controls Build(Element parent, HoldemManager table)
    {
        // Uses the current stage when the parent is not on one yet. One of the two must exist, or
        // this line throws.
        var resources = (parent.Stage ?? Stage.Current)!.Services.Resources;

        // ---- the betting panel
        var panel = Element.Create("Buttons").Centered(0, 0, PanelWidth, PanelHeight);
        Picture(panel, "Shadow", new Color(0f, 0f, 0f, 0.55f), resources.LoadSprite("generated/softbox")).Centered(0, -10, PanelWidth + 90, PanelHeight + 90);
        Picture(panel, "Back", Ink.WithAlpha(0.94f), resources.LoadSprite(Round((int)PanelWidth, (int)PanelHeight, 28)), takesPointer: true).Stretch();
        Picture(panel, "Edge", Gold.WithAlpha(0.4f), resources.LoadSprite(Round((int)PanelWidth, (int)PanelHeight, 28, "ring2"))).Stretch();

        // One list is shared by the whole build: ActionButton adds a label for each button that
        // has a key, and the filled list goes to BettingKeyInput as Hints.
        var hints = new List<(BettingKeyAction, Label)>();

        // Slider row: amount, track, send.
        var amountText = Text(panel, "AmountText", "$0", 30, Gold, bold: true);
        // The row at y 118 is shared by three parts: the amount spans x -385 to -225, the track
        // -210 to 170 and the send button 213 to 383. Widening one means moving its neighbours.
        amountText.Centered(-305, 118, 160, 48);
        var slider = Slider(panel, resources, new Vector2(-20, 118), 380);
        var send = ActionButton(panel, resources, "SendButton", "베팅", null, BetTone, new Vector2(298, 118), 170, 76, hints, BettingKeyAction.Send, out _);

        // Column centres, 194 apart. With buttons 184 wide that leaves gaps of 10, and the row
        // runs from -383 to 383 inside a panel that reaches from -400 to 400.
        float[] xs = [-291, -97, 97, 291];
        var fold = ActionButton(panel, resources, "FoldButton", "다이", null, FoldTone, new Vector2(xs[0], 14), ButtonWidth, ButtonHeight, hints, BettingKeyAction.Fold, out _);
        var check = ActionButton(panel, resources, "CheckButton", "체크", null, CheckTone, new Vector2(xs[1], 14), ButtonWidth, ButtonHeight, hints, BettingKeyAction.CheckCall, out _);
        // Passes null for the key because the check button already carries CheckCall; its hint
        // label is added by hand after the last button.
        var call = ActionButton(panel, resources, "CallButton", "콜", "0", CallTone, new Vector2(xs[2], 14), ButtonWidth, ButtonHeight, hints, null, out var callAmount);
        var bing = ActionButton(panel, resources, "BingButton", "삥", null, BetTone, new Vector2(xs[3], 14), ButtonWidth, ButtonHeight, hints, BettingKeyAction.Bing, out _);
        var pot4 = ActionButton(panel, resources, "Pot4Button", "쿼터", "0", BetTone, new Vector2(xs[0], -100), ButtonWidth, ButtonHeight, hints, BettingKeyAction.Pot4, out var pot4Amount);
        var pot2 = ActionButton(panel, resources, "Pot2Button", "하프", "0", BetTone, new Vector2(xs[1], -100), ButtonWidth, ButtonHeight, hints, BettingKeyAction.Pot2, out var pot2Amount);
        var pot1 = ActionButton(panel, resources, "Pot1Button", "풀", "0", BetTone, new Vector2(xs[2], -100), ButtonWidth, ButtonHeight, hints, BettingKeyAction.Pot1, out var pot1Amount);
        var max = ActionButton(panel, resources, "MaxButton", "올인", "0", AllInTone, new Vector2(xs[3], -100), ButtonWidth, ButtonHeight, hints, BettingKeyAction.Max, out var maxAmount);
        // The call button shares the check-or-call key; it shows the key too.
        hints.Add((BettingKeyAction.CheckCall, TableKit.KeyHint(call.Element, resources)));

        // These words are the contract with HoldemManager.Betting and do not follow the key names:
        // Fold sends "Die" and Send sends "Amount". The compiler does not check them, so a changed
        // word must be changed in Betting too.
        fold.OnClick.Add(() => table.Betting("Die"));
        check.OnClick.Add(() => table.Betting("Check"));
        call.OnClick.Add(() => table.Betting("Call"));
        bing.OnClick.Add(() => table.Betting("Bing"));
        pot4.OnClick.Add(() => table.Betting("Pot4"));
        pot2.OnClick.Add(() => table.Betting("Pot2"));
        pot1.OnClick.Add(() => table.Betting("Pot1"));
        max.OnClick.Add(() => table.Betting("Max"));
        // Passes no number with the word; the table has the slider itself as BetAmount and hears
        // its changes through the handler below.
        send.OnClick.Add(() => table.Betting("Amount"));
        // Subscribed after the slider has its starting range, so setting that range does not call
        // the table.
        slider.OnValueChanged.Add(table.OnBetAmountChanged);

        var keys = panel.AddComponent<BettingKeyInput>(k =>
        {
            k.Bind(BettingKeyAction.Fold, fold);
            // Check and call share one action but are two buttons, so they have fields of their
            // own instead of a Bind call.
            k.CallButton = call;
            k.CheckButton = check;
            k.Bind(BettingKeyAction.Bing, bing);
            k.Bind(BettingKeyAction.Pot1, pot1);
            k.Bind(BettingKeyAction.Pot2, pot2);
            k.Bind(BettingKeyAction.Pot4, pot4);
            k.Bind(BettingKeyAction.Max, max);
            k.Bind(BettingKeyAction.Send, send);
            k.Amount = slider;
            k.Hints = hints;
        });

        // ---- the reservation panel
        var reserved = Element.Create("Reserved").Centered(0, -(PanelHeight - ReservedHeight) / 2, ReservedWidth, ReservedHeight);
        // The card is centred at y -(340 - 120) / 2 = -110, which puts its bottom edge at -170,
        // level with the betting panel's bottom edge.
        Picture(reserved, "Back", Ink.WithAlpha(0.92f), resources.LoadSprite(Round((int)ReservedWidth, (int)ReservedHeight, 24)), takesPointer: true).Stretch();
        Picture(reserved, "Edge", TextMain.WithAlpha(0.2f), resources.LoadSprite(Round((int)ReservedWidth, (int)ReservedHeight, 24, "ring2"))).Stretch();
        var group = reserved.AddComponent<CustomToggleGroup>();
        var checkFold = ReserveSwitch(reserved, resources, "CheckFold", "체크/다이", -145, out _);
        var callSwitch = ReserveSwitch(reserved, resources, "Call", "콜", 145, out var callMoney);
        // The group knows its switches through this list alone, as the switches are built without
        // a reference to it. A further switch has to be added here as well as to the Reservation.
        group.toggles.Add(checkFold);
        group.toggles.Add(callSwitch);
        var reservation = reserved.AddComponent<Reservation>(r =>
        {
            r.Target = reserved;
            r.CallMoney = callMoney;
            r.Call = callSwitch;
            r.CheckFold = checkFold;
        });

        // Hands the table its references. The fold button has no field among these, so callers
        // reach it through the returned Controls. The five amount labels come from the buttons
        // that were created with the amount "0".
        table.Buttons = panel;
        table.Reserved = reservation;
        table.CallButton = call;
        table.BingButton = bing;
        table.CheckButton = check;
        table.Pot1Button = pot1;
        table.Pot2Button = pot2;
        table.Pot4Button = pot4;
        table.MaxButton = max;
        table.SendButton = send;
        table.CallAmount = callAmount;
        table.Pot1Amount = pot1Amount;
        table.Pot2Amount = pot2Amount;
        table.Pot4Amount = pot4Amount;
        table.MaxAmount = maxAmount;
        table.BetAmount = slider;
        table.AmountText = amountText.GetComponent<Label>();

        // The alert watches the panel from the area that holds it, which stays up while the table does.
        var alert = parent.AddComponent<TurnAlert>(a =>
        {
            // Watches the betting panel alone, so showing the reservation panel is not what this
            // alert looks at.
            a.Panels = [panel];
            a.TurnClip = resources.LoadClip(TurnClipPath);
        });

        // Both panels are hidden while still detached, so neither comes under the parent in its
        // visible state.
        panel.Hide();
        reserved.Hide();
        // Attached before the betting panel, which makes the betting panel the later of the two
        // among the parent's children.
        reserved.SetParent(parent);
        panel.SetParent(parent);
        return new Controls(panel, fold, reservation, keys, alert);
    }

    // ---------------------------------------------------------------- parts

    // An action button of the panel; its key hint, when it has a key, joins the hints.
    private static Button ActionButton(Element parent, IResources resources, string name, string caption, string? amount, Color tone,
        Vector2 at, int w, int h, List<(BettingKeyAction, Label)> hints, BettingKeyAction? key, out Label? amountLabel)
    {
        var button = TableKit.ActionButton(parent, resources, name, caption, amount, tone, at, w, h, out amountLabel, out var hint,
            darkInk: tone == BetTone, withKey: key != null);
        // A hint label is expected exactly when withKey was true, which is the same test as this
        // one, so the null-forgiving mark depends on the two staying in step.
        if (key is { } k) hints.Add((k, hint!));
        return button;
    }

    private static Slider Slider(Element parent, IResources resources, Vector2 at, int width)
    {
        var track = Element.Create("BetAmount", parent).Centered(at.X, at.Y, width, 18);
        track.AddComponent<Image>(i =>
        {
            i.Sprite = resources.LoadSprite(Round(width, 18, 9));
            i.Color = InkRaised;
        });
        // A taller clear strip makes the thin track easy to hit.
        Picture(track, "HitArea", Color.Clear, takesPointer: true).Centered(0, 0, width + 40, 64);
        var fill = Picture(track, "Fill", Gold, resources.LoadSprite(Round(width, 18, 9)));
        // Starts with zero width at the track's left edge and full height. The pivot at the left
        // middle keeps that edge in place while the width changes, so the fill grows to the right.
        fill.Place(Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero, new Vector2(0, 0.5f));
        var handle = Picture(track, "Handle", Color.White, resources.LoadSprite("generated/disc"), takesPointer: true);
        // The height is added to the stretched track height: 18 + 28 = 46, equal to the width, so
        // the disc stays round. A change to the track's height needs a matching change here.
        handle.Place(Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(46, 28));
        return track.AddComponent<Slider>(s =>
        {
            s.FillRect = fill;
            s.HandleRect = handle;
            // A starting range; no stake is known while the layout is being built.
            s.Min = 0;
            s.Max = 1;
            s.TargetGraphic = handle.GetComponent<Image>();
        });
    }

    // A reservation switch: gold with a check mark while on, dark while off.
    private static ToggleButton ReserveSwitch(Element parent, IResources resources, string name, string caption, float x, out Label? amount)
    {
        const int w = 260, h = 82;
        var e = Element.Create(name, parent).Centered(x, 0, w, h);
        e.AddComponent<Image>(i => i.Color = Color.Clear);
        var button = e.AddComponent<Button>(b => b.PressedColor = Color.White);
        var on = Element.Create("On", e).Stretch();
        Picture(on, "Face", Gold, resources.LoadSprite(Round(w, h, 20, "shade"))).Stretch();
        var off = Element.Create("Off", e).Stretch();
        Picture(off, "Face", InkRaised, resources.LoadSprite(Round(w, h, 20))).Stretch();
        Picture(off, "Edge", TextMain.WithAlpha(0.25f), resources.LoadSprite(Round(w, h, 20, "ring2"))).Stretch();
        // Belongs to the switch and not to either face, so it stays in view when the faces swap.
        // The mark is a child of the box, so hiding the mark leaves an empty box.
        var box = Picture(e, "Box", new Color(0f, 0f, 0f, 0.35f), resources.LoadSprite(Round(34, 34, 8)));
        box.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(34, 34));
        var mark = Picture(box, "Check", Color.White, resources.LoadSprite("generated/check"));
        mark.Stretch();
        var text = Text(e, "Caption", caption, 28, TextMain, bold: true);
        text.Centered(20, 0, w - 80, 40);
        amount = null;
        // The caption doubles as the test for the amount line. Rewording the call switch without
        // changing this test would leave its amount null, and Reservation.CallMoney with it. The
        // caption moves up by 13 to make room for the money below.
        if (caption == "콜")
        {
            text.Centered(20, 13, w - 80, 36);
            var a = Text(e, "CallMoney", "", 22, TextMain.WithAlpha(0.85f), bold: true);
            a.Centered(20, -18, w - 80, 30);
            amount = a.GetComponent<Label>();
        }
        // Sets the off look by hand: the gold face and the mark are hidden and the dark face
        // stays. This has to agree with isOn = false below.
        on.Hide();
        mark.Hide();
        e.AddComponent<ClickSound>();
        return e.AddComponent<ToggleButton>(t =>
        {
            t.TargetButton = button;
            t.TargetObject = on;
            t.Deactive = off;
            t.CheckMark = mark;
            t.HasScale = true;
            t.AllowSelf = true;
            t.isOn = false;
        });
    }
}
