using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Holdem;

/// <summary>A floating amount label that rises 85 units from where it is made, fades out and removes itself.</summary>
public sealed class RaiseMoney : Component
{
    /// <summary>Opacity of the label.</summary>
    public AlphaGroup? Canvas;

    /// <summary>The amount; the creator sets its text.</summary>
    public Label? Amount;

    protected override void Start()
    {
        // Rises from 0.5 s to 1.5 s and is gone then; fades out over its last 0.2 s.
        Tweens.LocalMoveY(Element, 85f, 1f).Delay(0.5f).Ease(Ease.InExpo).OnComplete(() => Element.Destroy());
        if (Canvas != null) Tweens.Alpha(Canvas, 0f, 0.2f).Delay(1.3f);
    }
}
