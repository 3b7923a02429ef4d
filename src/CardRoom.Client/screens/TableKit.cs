using System.Numerics;
using CardRoom.Client.Shell;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// The pieces both table layouts are built from: a placement for each orientation, the card
/// template, the round switches of the top bar and the coloured action buttons with their key hints.
/// </summary>
public static class TableKit
{
    /// <summary>Places an element for both orientations (anchored at the parent's centre).</summary>
    public static void Follow(Element e, Vector2 land, Vector2 port, float landScale, float portScale,
        float landDegrees = 0f, float portDegrees = 0f) =>
        e.AddComponent<AutoRotation>(a =>
        {
            a.Landscape = StatusUI.At(land, scale: landScale, degrees: landDegrees);
            a.Portrait = StatusUI.At(port, scale: portScale, degrees: portDegrees);
        });

    /// <summary>A card widget showing the back: the tables' template of flying cards and face-up copies.</summary>
    public static Element Card(Element parent, IResources resources, Vector2 size)
    {
        var e = Element.Create("Card", parent).Centered(0, 0, size.X, size.Y);
        var image = e.AddComponent<Image>(i =>
        {
            i.Sprite = GameManager.Cover ?? resources.LoadSprite(GameManager.CoverPath);
            i.TakesPointer = false;
        });
        e.AddComponent<TrumpCard>(t => t.Target = image);
        return e;
    }

    /// <summary>A round switch of the top bar at position <paramref name="slot"/> from the left, with a caption for each state.</summary>
    public static ToggleButton IconToggle(Element bar, IResources resources, string name, string offCaption, string onCaption, int slot)
    {
        var e = Element.Create(name, bar).Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(90 + slot * 170, 0), new Vector2(156, 84));
        e.AddComponent<Image>(i => i.Color = Color.Clear);
        var button = e.AddComponent<Button>(b => b.PressedColor = new Color(0.8f, 0.8f, 0.8f, 1f));
        e.AddComponent<ClickSound>();
        var off = Element.Create("Off", e).Stretch();
        Picture(off, "Face", InkRaised.WithAlpha(0.9f), resources.LoadSprite(Round(156, 84, 24))).Stretch();
        Picture(off, "Edge", TextMain.WithAlpha(0.25f), resources.LoadSprite(Round(156, 84, 24, "ring2"))).Stretch();
        Text(off, "Caption", offCaption, 26, TextMain, bold: true).Stretch();
        var on = Element.Create("On", e).Stretch();
        Picture(on, "Face", Gold, resources.LoadSprite(Round(156, 84, 24, "shade"))).Stretch();
        Text(on, "Caption", onCaption, 24, ButtonText, bold: true).Stretch();
        on.Hide();
        return e.AddComponent<ToggleButton>(t =>
        {
            t.TargetButton = button;
            t.TargetObject = on;
            t.Deactive = off;
            t.isOn = false;
            t.AllowSelf = true;
        });
    }

    /// <summary>
    /// A coloured action button with its caption, an optional amount line and, when
    /// <paramref name="hints"/> is given, a corner chip for its key. Unusable buttons fade as a
    /// whole, text included.
    /// </summary>
    public static Button ActionButton(Element parent, IResources resources, string name, string caption, string? amount, Color tone,
        Vector2 at, int w, int h, out Label? amountLabel, out Label? keyHint, bool darkInk = false, bool withKey = true)
    {
        var e = Element.Create(name, parent).Centered(at.X, at.Y, w, h);
        var fade = e.AddComponent<AlphaGroup>();
        var face = Picture(e, "Face", tone, resources.LoadSprite(Round(w, h, 20, "shade")), takesPointer: true);
        face.Stretch();
        Picture(e, "Edge", new Color(0f, 0f, 0f, 0.35f), resources.LoadSprite(Round(w, h, 20, "ring2"))).Stretch();
        var ink = darkInk ? ButtonText : Color.White;
        var title = Text(e, "Caption", caption, amount == null ? 32 : 28, ink, bold: true);
        title.Centered(0, amount == null ? 0 : 14, w - 16, 38);
        amountLabel = null;
        if (amount != null)
        {
            var a = Text(e, "Amount", amount, 22, ink.WithAlpha(0.85f), bold: true);
            a.Centered(0, -20, w - 16, 30);
            amountLabel = a.GetComponent<Label>();
        }
        keyHint = withKey ? KeyHint(e, resources) : null;
        var button = e.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face.GetComponent<Image>();
            b.PressedColor = new Color(0.8f, 0.8f, 0.8f, 1f);
            b.DisabledColor = Color.White;
        });
        button.OnInteractableChanged.Add(on => fade.Alpha = on ? 1f : 0.38f);
        e.AddComponent<ClickSound>();
        return button;
    }

    /// <summary>A key name in a small dark chip at a button's upper right corner.</summary>
    public static Label KeyHint(Element button, IResources resources)
    {
        var chip = Element.Create("Key", button)
            .Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-26, -18), new Vector2(44, 26));
        chip.AddComponent<Image>(i =>
        {
            i.Sprite = resources.LoadSprite(Round(44, 26, 8));
            i.Color = new Color(0f, 0f, 0f, 0.45f);
            i.TakesPointer = false;
        });
        return Text(chip, "Text", "", 16, Color.White, bold: true).Stretch().GetComponent<Label>()!;
    }
}
