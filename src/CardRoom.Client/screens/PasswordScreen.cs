using CardRoom.Client.Lobby;
using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Services;
using static CardRoom.Client.Screens.LobbyKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// Layout of the password panel of a locked room: the masked field and the confirm button (Enter
/// confirms, in the field or not; Esc closes). The
/// controller sits on <paramref name="host"/>, which is always there; the card is its target.
/// </summary>
public static class PasswordScreen
{
    public static Password Build(Element host, Element parent, IResources resources)
    {
        var (root, backdrop, card) = Modal(parent, resources, "PasswordPanel", "비밀번호",
            "잠긴 방입니다. 방 비밀번호를 입력해 주세요", 820, 450);
        var field = PasswordField(card, resources, "Input", "방 비밀번호", -226);
        var password = host.AddComponent<Password>(p =>
        {
            p.Target = root;
            p.Input = field;
        });
        var (cancel, ok) = CreateRoomScreen.Buttons(card, resources, -356, "확인");
        cancel.OnClick.Add(password.Close);
        backdrop.OnClick.Add(password.Close);
        ok.OnClick.Add(() => password.SetPassword(field));
        field.OnSubmit.Add(_ => password.SetPassword(field));
        root.AddComponent<ClosableLayer>(l =>
        {
            l.Dismiss = password.Close;
            l.EnterButton = ok;
        });
        return password;
    }
}
