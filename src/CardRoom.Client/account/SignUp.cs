using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Account;

/// <summary>
/// The registration form. It is used before any login, so every check and the registration itself
/// open their own connection: the line waits in <see cref="message"/> until the server greets the
/// connection with "CONNECT", and is sent then. The form hides when the registration line goes out.
/// </summary>
public sealed class SignUp : Component
{
    /// <summary>The live form, set when it first runs.</summary>
    public static SignUp? instance;

    internal static void ResetInstance() => instance = null;

    public InputField? UserID;
    public InputField? Password;
    public InputField? Nick;
    public InputField? Sponsor;
    public InputField? Phone;
    public InputField? Bank;
    public InputField? Account;
    public InputField? Holder;

    /// <summary>Asks whether the ID is free.</summary>
    public Button? CheckID;

    /// <summary>Asks whether the nickname is free.</summary>
    public Button? CheckNick;

    /// <summary>Asks whether the sponsor exists.</summary>
    public Button? CheckSponsor;

    /// <summary>The line waiting for the server's greeting; empty when nothing waits.</summary>
    public string message = "";

    /// <summary>The required fields in the order they are checked, with the popup for an empty one.</summary>
    public static readonly (string Field, string Popup)[] Required =
    [
        ("UserID", "아이디를 입력해주세요."),
        ("Password", "비밀번호를 입력해주세요."),
        ("Nick", "닉네임을 입력해주세요."),
        ("Sponsor", "추천인을 입력해주세요."),
        ("Phone", "전화번호를 입력해주세요."),
        ("Account", "계좌를 입력해주세요."),
        ("Holder", "예금주를 입력해주세요."),
    ];

    /// <summary>True when the live form exists and is shown; the dispatcher then gives it the greeting.</summary>
    public static bool IsActive => instance != null && !instance.IsDestroyed && instance.Element.IsShownInTree;

    /// <summary>The show-password switch: plain letters and digits when true, masked when false.</summary>
    public bool ShowPassword
    {
        set
        {
            if (Password != null) Password.ContentType = value ? ContentType.Alphanumeric : ContentType.Password;
        }
    }

    protected override void OnFirstShown()
    {
        instance = this;
        CheckID?.OnClick.Add(() => Prepare(ClientLines.Check("USERID", Text(UserID))));
        CheckNick?.OnClick.Add(() => Prepare(ClientLines.Check("NICK", Text(Nick))));
        CheckSponsor?.OnClick.Add(() => Prepare(ClientLines.Check("SPONSOR", Text(Sponsor))));
    }

    protected override void OnShown() => message = "";

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The register button: reports the first empty required field, else connects and prepares "REG".</summary>
    public void SummitRegister()
    {
        foreach (var (field, popup) in Required)
        {
            if (Text(FieldNamed(field)).Length == 0)
            {
                GameManager.ShowPopup(popup);
                return;
            }
        }
        Prepare(ClientLines.Reg(Text(UserID), Text(Password), Text(Nick), Text(Sponsor), Text(Phone), Text(Bank),
            Text(Account), Text(Holder)));
    }

    /// <summary>The server greeted the connection while the form is shown: sends the waiting line.</summary>
    public void Send()
    {
        var line = message;
        if (line.Length > 0) SocketManager.instance?.SendMessageToServer(line);
        // Only the registration line closes the form; a check whose value holds "REG" does not.
        if (line.Split('\t')[0] == "REG") Element.Hide();
        message = "";
    }

    // Connects first, then sets the line: a greeting can only arrive in a later frame.
    private void Prepare(string line)
    {
        SocketManager.instance?.ConnectWebSocket();
        message = line;
    }

    private InputField? FieldNamed(string name) => name switch
    {
        "UserID" => UserID,
        "Password" => Password,
        "Nick" => Nick,
        "Sponsor" => Sponsor,
        "Phone" => Phone,
        "Account" => Account,
        _ => Holder,
    };

    private static string Text(InputField? field) => field?.Text ?? "";
}
