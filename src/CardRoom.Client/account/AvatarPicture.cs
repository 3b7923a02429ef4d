using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Account;

/// <summary>Shows the player's current avatar on an image, following every change.</summary>
public sealed class AvatarPicture : Component
{
    public Image? Target;

    /// <summary>Shows the player's nick, when set.</summary>
    public Label? Nick;

    protected override void Update()
    {
        var sprite = GameManager.AvatarOf(Global.Avatar);
        if (Target != null && sprite != null && Target.Sprite != sprite) Target.Sprite = sprite;
        if (Nick != null && Nick.Text != Global.Nick) Nick.Text = Global.Nick;
    }
}
