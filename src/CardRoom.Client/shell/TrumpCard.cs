using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Shell;

/// <summary>The card widget: one picture showing a face of the current deck or the card back.</summary>
public sealed class TrumpCard : Component
{
    /// <summary>The image that shows the card.</summary>
    public Image? Target;

    /// <summary>A button on the card (pressable only while the player may pick cards to change).</summary>
    public Button? CardButton;

    /// <summary>The picture the card shows.</summary>
    public Sprite? CardSprite
    {
        get => Target?.Sprite;
        set
        {
            if (Target != null) Target.Sprite = value;
        }
    }

    /// <summary>Shows a card code: the face for 0 to 51 of the Hold'em (or Badugi) deck, else the back.</summary>
    public void ShowCode(int code, bool badugi = false) => CardSprite = GameManager.CardFace(code, badugi);

    /// <summary>Shows the card back.</summary>
    public void Clear()
    {
        if (Target == null) return;
        Target.Enabled = true;
        Target.Sprite = GameManager.Cover;
    }

    protected override void OnFirstShown() => Target ??= Element.GetComponent<Image>();

    // A card that is hidden and shown again shows its back.
    protected override void OnHidden() => Clear();
}
