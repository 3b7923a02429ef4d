using CardRoom.Client.Link;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Account;

/// <summary>
/// The avatar choice: one button per avatar picture inside <see cref="Content"/>, in the order of
/// the avatar list. A press sends "AVATAR" with the button's position; the server's "AVATAR" answer
/// changes the player's avatar everywhere it is shown.
/// </summary>
public sealed class SetAvatar : Component
{
    public Element? Content;

    protected override void OnFirstShown()
    {
        if (Content == null) return;
        for (var i = 0; i < Content.ChildCount; i++)
        {
            var child = Content.GetChild(i);
            var button = child.GetComponent<Button>();
            if (button == null) continue;
            button.OnClick.Add(() => SocketManager.instance?.SendMessageToServer(ClientLines.Avatar(child.SiblingIndex)));
        }
    }
}
