using CardRoom.Engine.Services;

namespace CardRoom.Engine.Widgets;

/// <summary>
/// A picture stretched over the element's rectangle, tinted by <see cref="Graphic.Color"/>; without a
/// sprite it is a plain rectangle of that colour. It can show only a part of itself (fill).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Part shown, 0 to 1 (only with a fill method).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Draw the sprite at its own aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the element to the sprite's size in pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        Element.Size = new System.Numerics.Vector2(Sprite.Width, Sprite.Height);
    }

    /// <summary>Loads the sprite at a resource path; false (and no sprite) when it is missing.</summary>
    public bool LoadSprite(string path)
    {
        Sprite = Services.Resources.LoadSprite(path);
        return Sprite != null;
    }

    /// <summary>
    /// The rectangle the sprite is drawn in, in the element's own space: the element's rectangle,
    /// or with <see cref="PreserveAspect"/> the largest centred rectangle of the sprite's shape.
    /// </summary>
    public Rect DrawRect
    {
        get
        {
            var r = Element.LocalRect;
            if (!PreserveAspect || Sprite == null || Sprite.Width <= 0 || Sprite.Height <= 0 || r.Width <= 0 || r.Height <= 0)
                return r;
            var spriteAspect = (float)Sprite.Width / Sprite.Height;
            var rectAspect = r.Width / r.Height;
            if (spriteAspect > rectAspect)
            {
                var h = r.Width / spriteAspect;
                return new Rect(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
            }
            var w = r.Height * spriteAspect;
            return new Rect(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
        }
    }
}
