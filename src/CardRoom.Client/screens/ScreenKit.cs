using System.Numerics;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Screens;

/// <summary>
/// The small building blocks every layout builder uses: plain pictures and one-line labels on new
/// child elements, the path of a rounded-box picture, the gold action button, a row hung from the
/// parent's top edge, and re-arranging a screen when the canvas turns.
/// </summary>
public static class ScreenKit
{
    /// <summary>
    /// Path of a rounded rectangle picture made for exactly this size, so its corners are never
    /// stretched (the desktop backend draws these). <paramref name="style"/> is "ring2", "shade" or none.
    /// </summary>
    public static string Round(int w, int h, int r, string? style = null) =>
        $"generated/round/{w}x{h}/{r}" + (style == null ? "" : "/" + style);

    /// <summary>
    /// An image on a new child element. It takes no pointer hits unless <paramref name="takesPointer"/>
    /// is set, so decoration never swallows a click meant for what lies under it.
    /// </summary>
    public static Element Picture(Element parent, string name, Color color, Sprite? sprite = null, bool takesPointer = false)
    {
        var e = Element.Create(name, parent);
        e.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color;
            i.TakesPointer = takesPointer;
        });
        return e;
    }

    /// <summary>
    /// The gold action button of a panel (w × h on a new child element): a soft glow that reaches
    /// <paramref name="glowPad"/> beyond it, a shaded face, a deeper edge and a bold dark caption.
    /// </summary>
    public static Button GoldButton(Element parent, IResources resources, string name, string caption, int w, int h,
        float fontSize, float glowAlpha, Vector2 glowPad)
    {
        var e = Element.Create(name, parent);
        Picture(e, "Glow", Palette.Gold.WithAlpha(glowAlpha), resources.LoadSprite("generated/softbox"))
            .Centered(0, -6, w + glowPad.X, h + glowPad.Y);
        var face = Picture(e, "Face", Palette.Gold, resources.LoadSprite(Round(w, h, 20, "shade")));
        face.Stretch();
        Picture(e, "Edge", Palette.GoldDeep.WithAlpha(0.9f), resources.LoadSprite(Round(w, h, 20, "ring2"))).Stretch();
        Text(e, "Label", caption, fontSize, Palette.ButtonText, bold: true).Stretch();
        return e.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face.GetComponent<Image>();
            b.PressedColor = new Color(0.80f, 0.76f, 0.70f, 1f);
            b.DisabledColor = new Color(0.55f, 0.55f, 0.55f, 0.7f);
        });
    }

    /// <summary>A single-line label on a new child element; it never blocks clicks.</summary>
    public static Element Text(Element parent, string name, string text, float size, Color color, bool bold = false,
        Alignment align = Alignment.MiddleCenter)
    {
        var e = Element.Create(name, parent);
        e.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Color = color;
            l.Bold = bold;
            l.Alignment = align;
            l.Wrap = false;
            l.TakesPointer = false;
        });
        return e;
    }

    /// <summary>Places <paramref name="e"/> centred under its parent's top edge, at a distance y (negative) below it.</summary>
    public static Element TopRow(Element e, float y, float height, float width) =>
        e.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(width, height));

    /// <summary>
    /// Arranges a screen for the stage's orientation now and again after every canvas change, until
    /// <paramref name="root"/> is destroyed.
    /// </summary>
    public static void FollowOrientation(Stage stage, Element root, Action<bool> arrange)
    {
        arrange(stage.Portrait);
        Action? onChanged = null;
        onChanged = () =>
        {
            // A destroyed screen lets go of the stage instead of arranging dead elements.
            if (root.IsDestroyed)
            {
                stage.CanvasChanged -= onChanged;
                return;
            }
            arrange(stage.Portrait);
        };
        stage.CanvasChanged += onChanged;
    }
}
