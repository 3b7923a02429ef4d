/*
 * Builds the sign-up card from code and wires it to the SignUp component that does the
 * registering. Build makes the panel, then calls its local Field for each input; Field places a
 * row and moves the shared y down, so the order of those calls is the order on screen. The side
 * buttons come afterwards and use the row heights saved on the way. Last, the widgets are bound to
 * SignUp and the clicks are attached, because the handlers need the finished form.
 */
using System.Numerics;
using CardRoom.Client.Account;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;
using CardRoom.Shared;
using static CardRoom.Client.Screens.AccountKit;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// The registration form over the login panel: ID, password (with a show switch), nickname,
/// sponsor, phone, bank, account number and holder, with the three availability checks beside their
/// fields, and the register and cancel buttons. Enter in the last field registers; Tab moves on.
/// </summary>
public sealed class SignUpScreen
{
    public const float Width = 1000;
    /// <summary>
    /// Eight rows 86 apart put the last row's centre 772 below the top and its lower edge at 807,
    /// while the bottom buttons begin at 1010 - 126 = 884. One more row would end at 893 and run
    /// into them, so Height has to grow with the rows.
    /// </summary>
    public const float Height = 1010;
    private const float FieldW = 820;
    private const float FieldH = 70;
    private const float CaptionW = 170;

    private SignUpScreen(AccountPanel panel, SignUp form)
    {
        Panel = panel;
        Form = form;
    }

    public AccountPanel Panel { get; }
    public SignUp Form { get; }

    public static SignUpScreen Build(Element parent)
    {
        // Panel resolves to the imported static method here, since the property of the same name
        // cannot be invoked.
        var panel = Panel(parent, "SignUpPanel", "회원가입", "아이디·닉네임·추천인은 확인 버튼으로 미리 알아볼 수 있습니다", Width, Height, out var card);
        var y = -170f;
        InputField Field(string name, string caption, string hint, ContentType type = ContentType.Standard, int limit = 40, float width = FieldW)
        {
            var f = CaptionedInput(card, name, caption, hint, width, FieldH, CaptionW, type, limit);
            // The input's parent is the whole row; placing that keeps caption and input together.
            var row = f.Element.Parent!;
            row.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(60 + width / 2f, y), new Vector2(width, FieldH));
            y -= FieldH + 16;
            return f;
        }
        Button Side(string name, string caption, float rowY)
        {
            var b = OutlineButton(card, name, caption, Gold, 180, FieldH - 6, 24);
            b.Element.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-60 - 90, rowY), new Vector2(180, FieldH - 6));
            return b;
        }

        // Leaves room for a side button: a short row runs from 60 to 684, and the button from 760
        // to 940 on the 1000-wide card.
        const float shortW = FieldW - 196;
        // Saved before Field runs, because Field has already moved y to the next row when it
        // returns.
        var idY = y;
        var userId = Field("UserID", "아이디", $"영문·숫자 {LobbyValues.MinIdLength}~{LobbyValues.MaxIdLength}자", ContentType.Alphanumeric,
            LobbyValues.MaxIdLength, shortW);
        var pwY = y;
        var password = Field("Password", "비밀번호", $"{LobbyValues.MinPasswordLength}자 이상", ContentType.Password, LobbyValues.MaxPasswordLength, shortW);
        var nickY = y;
        var nick = Field("Nick", "닉네임", $"{LobbyValues.MaxNickLength}자 이내", ContentType.Standard, LobbyValues.MaxNickLength, shortW);
        var sponsorY = y;
        // The server finds a sponsor by ID or by nickname, so the field takes any text.
        var sponsor = Field("Sponsor", "추천인", "추천인 아이디 또는 닉네임", ContentType.Standard,
            Math.Max(LobbyValues.MaxIdLength, LobbyValues.MaxNickLength), shortW);
        var phone = Field("Phone", "전화번호", "010-0000-0000", ContentType.Standard, LobbyValues.MaxPhoneLength);
        var bank = Field("Bank", "은행", "은행 이름 (선택)", ContentType.Standard, LobbyValues.MaxBankLength);
        var account = Field("Account", "계좌번호", "환전받을 계좌 (숫자와 -)", ContentType.Standard, LobbyValues.MaxAccountNumberLength);
        var holder = Field("Holder", "예금주", "계좌의 이름", ContentType.Standard, LobbyValues.MaxHolderLength);

        var checkId = Side("CheckID", "중복 확인", idY);
        var showPw = Side("ShowPassword", "보기", pwY);
        var checkNick = Side("CheckNick", "중복 확인", nickY);
        var checkSponsor = Side("CheckSponsor", "확인", sponsorY);

        var register = GoldButton(card, "RegisterButton", "가입하기", 400, 92, 36);
        register.Element.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(110, 80), new Vector2(400, 92));
        var cancel = OutlineButton(card, "CancelButton", "취소", TextMain, 200, 92, 32);
        cancel.Element.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-220, 80), new Vector2(200, 92));

        var form = panel.Element.AddComponent<SignUp>(s =>
        {
            s.UserID = userId;
            s.Password = password;
            s.Nick = nick;
            s.Sponsor = sponsor;
            s.Phone = phone;
            s.Bank = bank;
            s.Account = account;
            s.Holder = holder;
            s.CheckID = checkId;
            s.CheckNick = checkNick;
            s.CheckSponsor = checkSponsor;
        });
        var plain = false;
        // Relies on OutlineButton giving the button a child named "Label"; without it Build fails
        // here.
        var showLabel = showPw.Element.Find("Label")!.GetComponent<Label>()!;
        // The caption names what the next click does, so it starts as "보기" while the password is
        // masked.
        showPw.OnClick.Add(() =>
        {
            plain = !plain;
            form.ShowPassword = plain;
            showLabel.Text = plain ? "숨기기" : "보기";
        });
        register.OnClick.Add(form.SummitRegister);
        cancel.OnClick.Add(panel.Close);
        holder.OnSubmit.Add(_ => form.SummitRegister());
        return new SignUpScreen(panel, form);
    }
}
