/*
 * Builds the settings panel as a detached tree, binds it to the game manager and, if there is one,
 * the sound manager, then hides it and attaches it to the parent. Build works from back to front:
 * backdrop, card, rows, card fan, account buttons and the betting keys page. After that come the
 * animations, the SettingsPanel component that takes the labels and fan cards, and the event
 * wiring. The private helpers each make one part and return the element or component that Build
 * wires up. Positions are fixed numbers measured from the card's edges, so resizing one section
 * means moving its neighbours.
 */
using System.Numerics;
using CardRoom.Client.Shell;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// Layout of the settings panel opened from the waiting hall: a dimmed backdrop and a card with the
/// sound switch, the reservation switch, the card design preview with its change button, the
/// invite-link copy, the account removal and, behind a corner button, the betting keys. It binds
/// the switches and the preview to the game manager and the sound manager; every button and
/// switch clicks. Hidden until opened.
/// </summary>
public static class SettingsScreen
{
    /// <summary>
    /// Marks what belongs to account removal: the outline button and the warning under it.
    /// </summary>
    private static readonly Color Danger = Hex("#E0605A");
    private static readonly Color SwitchOff = Hex("#2A3A33");

    public const int PanelWidth = 1000;
    public const int PanelHeight = 960;
    /// <summary>
    /// 904 wide, which leaves a margin of 48 on either side of the card.
    /// </summary>
    private const int RowWidth = PanelWidth - 96;
    private const int RowHeight = 112;
    private const int DesignHeight = 220;
    private const int SwitchWidth = 150;
    private const int SwitchHeight = 70;

    /// <summary>
    /// Builds the panel (hidden) under <paramref name="parent"/> and binds it to the shell and the
    /// sound manager: <see cref="GameManager.SettingCard"/>, <see cref="GameManager.BettingButton"/>
    /// and <see cref="SoundManager.SoundButton"/>.
    /// </summary>
    public static SettingsPanel Build(Element parent, GameManager shell, SoundManager? sound)
    {
        // Taken from the parent because the new root stays outside the stage until the end of
        // Build.
        var resources = (parent.Stage ?? Stage.Current)!.Services.Resources;
        var root = Element.Create("SettingsPanel").Stretch();
        root.AddComponent<AlphaGroup>();

        // The backdrop takes the clicks around the card and closes the panel.
        var backdrop = Picture(root, "Backdrop", new Color(0f, 0f, 0f, 0.62f), takesPointer: true);
        backdrop.Stretch();
        var backdropButton = backdrop.AddComponent<Button>(b =>
        {
            // White for both states keeps the dimmed backdrop from changing colour under the
            // pointer or on a press.
            b.PressedColor = Color.White;
            b.HoverColor = Color.White;
            // Around the card, not a control of it: Tab skips it and Esc does its work.
            b.TakesKeyboardFocus = false;
        });

        var card = Element.Create("Card", root).Centered(0, 0, PanelWidth, PanelHeight);
        // Shadow, border and body are created in this order because later children lie on top. The
        // shadow reaches 65 beyond the card on each side and is shifted 18 down.
        Picture(card, "Shadow", new Color(0f, 0f, 0f, 0.65f), resources.LoadSprite("generated/softbox"))
            .Centered(0, -18, PanelWidth + 130, PanelHeight + 130);
        // Four units larger than the body in each direction, so a gold rim of 2 shows all round;
        // its radius of 32 is the body's 30 plus that rim.
        Picture(card, "Border", Gold.WithAlpha(0.55f), resources.LoadSprite(Round(PanelWidth + 4, PanelHeight + 4, 32)))
            .Centered(0, 0, PanelWidth + 4, PanelHeight + 4);
        // The body takes pointer hits so a click on the card never reaches the backdrop.
        Picture(card, "Body", Ink.WithAlpha(0.98f), resources.LoadSprite(Round(PanelWidth, PanelHeight, 30)), takesPointer: true).Stretch();

        // ---- title
        TopRow(Text(card, "Title", "설정", 54, Gold, bold: true), -72, 70, RowWidth);
        TopRow(Text(card, "Subtitle", "게임 환경을 취향에 맞게 바꿔 보세요", 26, TextMuted), -124, 40, RowWidth);
        var close = CloseButton(card, resources);

        // ---- sound and reservation
        TopRow(Text(card, "GameSection", "사운드 · 게임", 26, Gold.WithAlpha(0.9f), bold: true, align: Alignment.MiddleLeft), -188, 36, RowWidth);
        var soundRow = Row(card, resources, "SoundRow", -262, "효과음", "카드 · 칩 · 버튼 소리와 족보 음성");
        // The starting position comes from a static value, so the switch can be drawn even when no
        // sound manager was passed.
        var soundSwitch = Switch(soundRow, resources, "SoundSwitch", SoundManager.Sound);
        // One row height and a gap of 18 below the sound row: its middle lies at -392 and its
        // lower edge at -448, just above the next heading at -480.
        var bettingRow = Row(card, resources, "BettingRow", -262 - RowHeight - 18, "베팅 예약", "다른 플레이어 차례에 미리 행동을 골라 둡니다");
        var bettingSwitch = Switch(bettingRow, resources, "BettingSwitch", GameManager.Betting);

        // ---- card design
        TopRow(Text(card, "CardSection", "카드 디자인", 26, Gold.WithAlpha(0.9f), bold: true, align: Alignment.MiddleLeft), -480, 36, RowWidth);
        // Centred at -615 with a height of 220, the block spans -505 to -725 and so fits between
        // the headings at -480 and -760.
        var design = Element.Create("Design", card)
            .Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -615), new Vector2(RowWidth, DesignHeight));
        Picture(design, "Back", InkRaised, resources.LoadSprite(Round(RowWidth, DesignHeight, 22))).Stretch();
        // The fan covers x from 40 to 420, and the texts and the change button beside it begin at
        // 460. Those are placed by their middles, hence 460 plus half the width.
        var fan = Element.Create("Fan", design)
            .Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(230, 8), new Vector2(380, 200));
        // The leftmost card is kept apart from the other three: it goes to the game manager as
        // SettingCard, while the rest go to the settings panel as FanCards. Creating them from
        // left to right makes each card overlap the one before it.
        var preview = FanCard(fan, resources, "SettingCard", 0, 4);
        var fanCards = new List<Image>
        {
            FanCard(fan, resources, "FanCard1", 1, 4),
            FanCard(fan, resources, "FanCard2", 2, 4),
            FanCard(fan, resources, "FanCard3", 3, 4),
        };
        var designName = Text(design, "DesignName", "", 40, TextMain, bold: true, align: Alignment.MiddleLeft);
        designName.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(460 + 200, -54), new Vector2(400, 56));
        var designNumber = Text(design, "DesignNumber", "", 24, TextMuted, align: Alignment.MiddleLeft);
        designNumber.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(460 + 200, -98), new Vector2(400, 36));
        var change = GoldButton(design, resources, "ChangeCardButton", "디자인 변경", 300, 80, fontSize: 32, glowAlpha: 0.22f, glowPad: new Vector2(60, 50));
        change.Element.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(460 + 150, 62), new Vector2(300, 80));

        // ---- invite and account
        TopRow(Text(card, "AccountSection", "초대 · 계정", 26, Gold.WithAlpha(0.9f), bold: true, align: Alignment.MiddleLeft), -760, 36, RowWidth);
        var copy = OutlineButton(card, resources, "CopyLinkButton", "초대 링크 복사", Gold, 440, 84);
        // A quarter of the row width plus 4 puts the middles at -230 and 230. With buttons 440
        // wide that leaves a gap of 20 between them, and the lines below reuse the same x values
        // to stay centred under their buttons.
        copy.Element.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-RowWidth / 4f - 4, 130), new Vector2(440, 84));
        var unregister = OutlineButton(card, resources, "UnregisterButton", "회원 탈퇴", Danger, 440, 84);
        unregister.Element.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(RowWidth / 4f + 4, 130), new Vector2(440, 84));
        var invite = Text(card, "InviteLink", "", 22, TextMuted);
        invite.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-RowWidth / 4f - 4, 56), new Vector2(440, 30));
        var warning = Text(card, "UnregisterHint", "탈퇴 후에는 다시 접속할 수 없습니다", 22, Danger.WithAlpha(0.7f));
        warning.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(RowWidth / 4f + 4, 56), new Vector2(440, 30));

        // ---- the betting keys: a corner button opening a page over the card (made last, so it lies on top)
        BettingKeysScreen.Build(card, resources);

        // ---- animations: the backdrop fades, the card pops
        root.AddComponent<AnimUI>(a => a.AniTable =
        [
            new Anim { AniType = AnimType.CANVASIN, Value = 1f, DuringTime = 0.18f, TweenType = Ease.OutQuad },
            new Anim { AniType = AnimType.CANVASOUT, Value = 0f, DuringTime = 0.16f, TweenType = Ease.InQuad, Deactive = root },
        ]);
        // MOVEIN ends at zero because the card rests at the centre of the root; moving the card
        // means changing that target too. SCALEOUT lasts 0.16, the same as the root's fade-out,
        // which names the root as the element to deactivate, so the card's shrinking is not cut
        // short.
        card.AddComponent<AnimUI>(a => a.AniTable =
        [
            new Anim { AniType = AnimType.SCALEIN, From = new Vector3(0.9f, 0.9f, 1f), To = Vector3.One, DuringTime = 0.26f, TweenType = Ease.OutBack },
            new Anim { AniType = AnimType.MOVEIN, From = new Vector3(0, -40, 0), To = Vector3.Zero, DuringTime = 0.26f, TweenType = Ease.OutCubic },
            new Anim { AniType = AnimType.SCALEOUT, From = Vector3.One, To = new Vector3(0.94f, 0.94f, 1f), DuringTime = 0.16f, TweenType = Ease.InQuad },
        ]);

        var panel = root.AddComponent<SettingsPanel>(p =>
        {
            p.DesignName = designName.GetComponent<Label>();
            p.DesignNumber = designNumber.GetComponent<Label>();
            p.InviteText = invite.GetComponent<Label>();
            p.FanCards = fanCards;
        });
        // Both AnimUI components must already be attached here, since the lookups assume they are
        // found. The root's fade goes in first, then the card's movement.
        panel.Anims.Add(root.GetComponent<AnimUI>()!);
        panel.Anims.Add(card.GetComponent<AnimUI>()!);
        // The close button, the backdrop and this layer all end in the same Close method, so
        // whatever closing has to do belongs there.
        root.AddComponent<ClosableLayer>(l => l.Dismiss = panel.Close);

        // ---- bindings
        shell.SettingCard = preview;
        // With an empty card list this step is skipped, and the preview keeps the sprite-less
        // image that FanCard made.
        if (shell.HoldemCards.Count > 0) shell.ChangeTargetCard(preview);
        shell.BettingButton = bettingSwitch;
        // The switch has a separate event for each direction, and each handler passes a fixed
        // value instead of reading the switch back.
        bettingSwitch.Executer.Add(() => shell.BettingOnOff(true));
        bettingSwitch.ToggleOff.Add(() => shell.BettingOnOff(false));
        // Without a sound manager the switch is still built and shown, but nothing is bound to it.
        if (sound != null)
        {
            sound.SoundButton = soundSwitch;
            soundSwitch.Executer.Add(() => sound.SoundOnOff(true));
            soundSwitch.ToggleOff.Add(() => sound.SoundOnOff(false));
        }
        change.OnClick.Add(panel.NextDesign);
        copy.OnClick.Add(panel.CopyInvite);
        unregister.OnClick.Add(panel.RemoveAccount);
        close.OnClick.Add(panel.Close);
        backdropButton.OnClick.Add(panel.Close);
        foreach (var b in new[] { change, copy, unregister, close })
            b.Element.AddComponent<ClickSound>();
        // The sound goes on the element that also carries the switch's Button, not on the on or
        // off pictures, which are swapped.
        soundSwitch.Element.AddComponent<ClickSound>();
        bettingSwitch.Element.AddComponent<ClickSound>();

        // Hidden first and attached second, so the panel joins the parent already closed.
        root.Hide();
        root.SetParent(parent);
        return panel;
    }

    // ---------------------------------------------------------------- parts

    // A rounded row with a title and a line of explanation on the left; controls go on the right.
    private static Element Row(Element card, IResources resources, string name, float y, string title, string hint)
    {
        var row = Element.Create(name, card)
            .Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(RowWidth, RowHeight));
        Picture(row, "Back", InkRaised, resources.LoadSprite(Round(RowWidth, RowHeight, 22))).Stretch();
        var t = Text(row, "Title", title, 32, TextMain, bold: true, align: Alignment.MiddleLeft);
        // Placed by its middle: 36 of margin plus half of 600 makes the text start at 36 and end
        // at 636. The switch begins at 718 in a 904 wide row, so the two do not meet.
        t.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(36 + 300, 18), new Vector2(600, 44), new Vector2(0.5f, 0.5f));
        var h = Text(row, "Hint", hint, 22, TextMuted, align: Alignment.MiddleLeft);
        h.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(36 + 300, -22), new Vector2(600, 32), new Vector2(0.5f, 0.5f));
        return row;
    }

    // An on/off switch at the right end of a row: a gold track with the knob right while on, a dark one while off.
    private static ToggleButton Switch(Element row, IResources resources, string name, bool on)
    {
        // The right edge of the switch ends 36 inside the row, matching the text margin on the
        // left.
        var e = Element.Create(name, row)
            .Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-36 - SwitchWidth / 2f, 0), new Vector2(SwitchWidth, SwitchHeight));
        // A clear hit area over the whole switch.
        e.AddComponent<Image>(i => i.Color = Color.Clear);
        var button = e.AddComponent<Button>(b => b.PressedColor = Color.White);

        // Each state is a complete picture set of its own, track, caption and knob, so switching
        // only shows one and hides the other.
        var onState = Element.Create("On", e).Stretch();
        // A radius of half the height, 35, turns the ends of the track into half circles.
        Picture(onState, "Track", Gold, resources.LoadSprite(Round(SwitchWidth, SwitchHeight, SwitchHeight / 2, "shade"))).Stretch();
        Text(onState, "Caption", "켜짐", 22, ButtonText, bold: true).Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(46, 0), new Vector2(80, 0));
        var knobOn = Picture(onState, "Knob", Color.White, resources.LoadSprite("generated/disc"));
        // The knob is 58 across and sits 6 from the right end, covering 86 to 144 of the 150 wide
        // track. The caption covers 6 to 86, so the two just touch; widening either makes them
        // overlap. The off state mirrors these numbers.
        knobOn.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-SwitchHeight / 2f, 0), new Vector2(SwitchHeight - 12, SwitchHeight - 12));

        var offState = Element.Create("Off", e).Stretch();
        Picture(offState, "Track", SwitchOff, resources.LoadSprite(Round(SwitchWidth, SwitchHeight, SwitchHeight / 2))).Stretch();
        Picture(offState, "Ring", TextMain.WithAlpha(0.18f), resources.LoadSprite(Round(SwitchWidth, SwitchHeight, SwitchHeight / 2, "ring2"))).Stretch();
        Text(offState, "Caption", "꺼짐", 22, TextMuted, bold: true).Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(-46, 0), new Vector2(80, 0));
        var knobOff = Picture(offState, "Knob", TextMain.WithAlpha(0.75f), resources.LoadSprite("generated/disc"));
        knobOff.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(SwitchHeight / 2f, 0), new Vector2(SwitchHeight - 12, SwitchHeight - 12));

        // Exactly one state starts visible, and isOn below takes the same value, so picture and
        // component agree from the start.
        onState.SetShown(on);
        offState.SetShown(!on);
        return e.AddComponent<ToggleButton>(t =>
        {
            t.TargetButton = button;
            t.TargetObject = onState;
            t.Deactive = offState;
            t.CheckMark = knobOn;
            t.HasScale = true;
            t.isOn = on;
        });
    }

    // One card of the preview fan: index 0 of count is the leftmost.
    private static Image FanCard(Element fan, IResources resources, string name, int index, int count)
    {
        const float w = 112f, h = 157f;
        var holder = Element.Create(name + "Holder", fan);
        // Distance from the middle of the fan. For four cards it is -1.5, -0.5, 0.5 and 1.5, which
        // gives x of -99, -33, 33 and 99, heights of 14 for the outer and 22 for the inner cards,
        // and rotations of 16.5, 5.5, -5.5 and -16.5.
        var spread = index - (count - 1) / 2f;
        // The pivot lies a tenth of the way up the card, so the cards swing about their lower ends
        // and spread at the top.
        holder.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(spread * 66f, 26f - Math.Abs(spread) * 8f), new Vector2(w, h), new Vector2(0.5f, 0.1f));
        holder.LocalRotation = -spread * 11f;
        // Shadow and face are both children of the rotated holder, so they turn together.
        Picture(holder, "Shadow", new Color(0f, 0f, 0f, 0.5f), resources.LoadSprite("generated/softbox")).Centered(8, -10, w + 40, h + 40);
        var face = Element.Create(name, holder).Stretch();
        return face.AddComponent<Image>(i => i.TakesPointer = false);
    }

    /// <summary>
    /// Makes a round button 76 across whose middle is 64 in from the card's top right corner. The
    /// disc lies on the button's own element and is both its hit area and the graphic that is
    /// tinted; the ring's radius of 38 is half the size, which makes it a circle.
    /// </summary>
    private static Button CloseButton(Element card, IResources resources)
    {
        var e = Element.Create("CloseButton", card)
            .Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-64, -64), new Vector2(76, 76));
        var face = e.AddComponent<Image>(i =>
        {
            i.Sprite = resources.LoadSprite("generated/disc");
            i.Color = InkRaised;
        });
        Picture(e, "Ring", Gold.WithAlpha(0.5f), resources.LoadSprite(Round(76, 76, 38, "ring2"))).Stretch();
        Text(e, "X", "×", 44, Gold, bold: true).Stretch();
        return e.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.PressedColor = new Color(0.7f, 0.7f, 0.7f, 1f);
        });
    }

    /// <summary>
    /// Makes a button from a faint fill and a stronger edge in one tone. The caller places it, and
    /// should use the same w and h, because the pictures are drawn for that size.
    /// </summary>
    private static Button OutlineButton(Element parent, IResources resources, string name, string caption, Color tone, int w, int h)
    {
        var e = Element.Create(name, parent);
        var face = Picture(e, "Face", tone.WithAlpha(0.10f), resources.LoadSprite(Round(w, h, 20)));
        face.Stretch();
        Picture(e, "Edge", tone.WithAlpha(0.75f), resources.LoadSprite(Round(w, h, 20, "ring2"))).Stretch();
        Text(e, "Label", caption, 30, tone, bold: true).Stretch();
        // Face, edge and label ignore the pointer, so this clear image on the button's own element
        // is what receives the clicks.
        e.AddComponent<Image>(i => i.Color = Color.Clear);
        return e.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face.GetComponent<Image>();
            // Values above 1 brighten the faint face on a press, where the gold button's values
            // below 1 darken it.
            b.PressedColor = new Color(1.6f, 1.6f, 1.6f, 1f);
        });
    }
}
