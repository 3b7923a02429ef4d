using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Account;

/// <summary>The password change: two fields that must agree before "CHGPASS" is sent.</summary>
public sealed class ChangePassword : Component
{
    public InputField? NewPass;
    public InputField? ConfirmPass;

    /// <summary>The change button. The fields keep their texts.</summary>
    public void SendChangePass()
    {
        var next = NewPass?.Text ?? "";
        var again = ConfirmPass?.Text ?? "";
        if (next.Length == 0) GameManager.ConfirmPopup("변경할 암호를 입력하세요.");
        else if (again.Length == 0) GameManager.ConfirmPopup("암호를 한번 더 입력하세요.");
        else if (next != again) GameManager.ConfirmPopup("2개의 암호를 똑같이 입력하세요.");
        else SocketManager.instance?.SendMessageToServer(ClientLines.ChgPass(next));
    }
}
