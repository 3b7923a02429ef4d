/*
 * Lays out the page that shows the betting keys and lets them be changed, as a layer over the
 * settings card. Build makes the open button and the page, adds a row for each entry of
 * BettingKeys.Actions, and collects the row's action, button and key label in a list. That list
 * goes to a BettingKeySettings component on the page, which holds the listening state and the
 * reset. The component is added once the rows are collected, and before the Esc handler and the
 * reset button, since both refer to it. The page is hidden at the end and then follows the button
 * clicks.
 */
using System.Numerics;
using CardRoom.Client.Holdem;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// The betting keys in the settings panel: a "단축키" button in the card's top left corner opens a
/// page over the card that lists every betting action with its key (two columns), the fixed slider
/// keys, a reset to the defaults and a close button.
/// </summary>
public static class BettingKeysScreen
{
    /// <summary>Names of the actions as the page lists them.</summary>
    public static readonly IReadOnlyDictionary<BettingKeyAction, string> ActionNames = new Dictionary<BettingKeyAction, string>
    {
        [BettingKeyAction.Fold] = "다이 (폴드)",
        [BettingKeyAction.CheckCall] = "체크 / 콜",
        [BettingKeyAction.Bing] = "삥",
        [BettingKeyAction.Pot1] = "풀 (팟)",
        [BettingKeyAction.Pot2] = "하프",
        [BettingKeyAction.Pot4] = "쿼터",
        [BettingKeyAction.Max] = "올인",
        [BettingKeyAction.Send] = "베팅 보내기",
    };

    /// <summary>
    /// The columns are centred at x -228 and 228, so a width of 430 leaves 456 - 430 = 26 between
    /// them. The step from row to row is RowHeight + 16 = 108.
    /// </summary>
    private const int RowWidth = 430, RowHeight = 92;

    /// <summary>Builds the open button and the (hidden) page on the settings card; returns the page.</summary>
    public static BettingKeySettings Build(Element card, IResources resources)
    {
        var open = Element.Create("KeysButton", card)
            .Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(110, -64), new Vector2(160, 64));
        var openFace = Picture(open, "Face", InkRaised, resources.LoadSprite(Round(160, 64, 20)));
        openFace.Stretch();
        Picture(open, "Edge", Gold.WithAlpha(0.5f), resources.LoadSprite(Round(160, 64, 20, "ring2"))).Stretch();
        Text(open, "Label", "단축키", 26, Gold, bold: true).Stretch();
        // The visible faces are child pictures made without takesPointer, so this clear image
        // gives the button's own element something for the pointer to hit. TargetGraphic names the
        // face instead, because a tint on the clear image would not be seen.
        open.AddComponent<Image>(i => i.Color = Color.Clear);
        var openButton = open.AddComponent<Button>(b => b.TargetGraphic = openFace.GetComponent<Image>());
        open.AddComponent<ClickSound>();

        // The page covers the card and takes every click on it.
        var page = Element.Create("BettingKeys", card).Stretch();
        Picture(page, "Body", Ink, resources.LoadSprite(Round(SettingsScreen.PanelWidth, SettingsScreen.PanelHeight, 30)), takesPointer: true).Stretch();
        TopRow(Text(page, "Title", "베팅 단축키", 50, Gold, bold: true), -72, 66, 900);
        var hint = Text(page, "Hint", BettingKeySettings.Hint, 24, TextMuted);
        TopRow(hint, -124, 36, 900);

        var rows = new List<(BettingKeyAction, Button, Label)>();
        var actions = BettingKeys.Actions;
        for (int i = 0; i < actions.Length; i++)
        {
            int column = i / 4, line = i % 4;
            var row = Element.Create($"Key{actions[i]}", page)
                .Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(column == 0 ? -228 : 228, -230 - line * (RowHeight + 16)), new Vector2(RowWidth, RowHeight));
            Picture(row, "Back", InkRaised, resources.LoadSprite(Round(RowWidth, RowHeight, 20))).Stretch();
            // The lookup throws for an action that has no entry in ActionNames, so a new action
            // needs a name there too. The stretched anchors make the width 430 - 240 = 190, from
            // 30 to 220 across the row, which ends before the key chip at 254.
            Text(row, "Name", ActionNames[actions[i]], 30, TextMain, bold: true, align: Alignment.MiddleLeft)
                .Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(-90, 0), new Vector2(-240, 0));
            var chip = Element.Create("KeyButton", row)
                .Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-96, 0), new Vector2(160, 64));
            var face = Picture(chip, "Face", Gold.WithAlpha(0.16f), resources.LoadSprite(Round(160, 64, 16)));
            face.Stretch();
            Picture(chip, "Edge", Gold.WithAlpha(0.7f), resources.LoadSprite(Round(160, 64, 16, "ring2"))).Stretch();
            var key = Text(chip, "Key", "", 28, Gold, bold: true).Stretch().GetComponent<Label>()!;
            chip.AddComponent<Image>(im => im.Color = Color.Clear);
            var button = chip.AddComponent<Button>(b => b.TargetGraphic = face.GetComponent<Image>());
            chip.AddComponent<ClickSound>();
            rows.Add((actions[i], button, key));
        }

        TopRow(Text(page, "SliderKeys", "← → ↑ ↓ · 마우스 휠: 베팅 금액을 빅 블라인드만큼 조절", 24, TextMuted), -690, 36, 900);

        var reset = PageButton(page, resources, "ResetKeys", "기본값으로", new Vector2(-200, 110), InkRaised, Gold);
        var close = PageButton(page, resources, "CloseKeys", "닫기", new Vector2(200, 110), Gold, ButtonText);

        var settings = page.AddComponent<BettingKeySettings>(s =>
        {
            s.Rows = rows;
            s.HintText = hint.GetComponent<Label>();
        });
        // Esc while a key is awaited cancels only that; otherwise it closes the settings as before.
        page.AddComponent<ClosableLayer>(l => l.Dismiss = () =>
        {
            // The search for a layer starts at the card, above the page's own layer, so Close does
            // not come back into this handler. If the card has no such layer, nothing happens.
            if (settings.ListeningFor != null) settings.StopListening();
            else card.GetComponentInParent<ClosableLayer>()?.Close();
        });
        openButton.OnClick.Add(page.Show);
        // Hides the page alone and leaves the settings card open, unlike Esc, which closes the
        // card's layer.
        close.OnClick.Add(page.Hide);
        reset.OnClick.Add(settings.ResetToDefaults);
        page.Hide();
        return settings;
    }

    /// <summary>
    /// Makes a button measured from the page's bottom centre and leaves the click handler to the
    /// caller. At x -200 and 200 the width of 320 leaves a gap of 80 between the two.
    /// </summary>
    private static Button PageButton(Element page, IResources resources, string name, string caption, Vector2 at, Color back, Color ink)
    {
        const int w = 320, h = 84;
        var e = Element.Create(name, page).Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), at, new Vector2(w, h));
        var face = Picture(e, "Face", back, resources.LoadSprite(Round(w, h, 20, "shade")));
        face.Stretch();
        Picture(e, "Edge", Gold.WithAlpha(0.6f), resources.LoadSprite(Round(w, h, 20, "ring2"))).Stretch();
        Text(e, "Label", caption, 32, ink, bold: true).Stretch();
        e.AddComponent<Image>(i => i.Color = Color.Clear);
        e.AddComponent<ClickSound>();
        return e.AddComponent<Button>(b => b.TargetGraphic = face.GetComponent<Image>());
    }
}
