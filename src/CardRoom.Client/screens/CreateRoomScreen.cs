using System.Numerics;
using CardRoom.Client.Lobby;
using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;
using CardRoom.Shared;
using static CardRoom.Client.Screens.LobbyKit;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// Layout of the two room-creation forms, each a modal card: the Hold'em form with the blind and
/// table-size drop-downs, the buy-in slider with its step buttons and the password; the Badugi form
/// with its four stakes and the password. Both hidden until the lobby's create button opens one.
/// </summary>
public static class CreateRoomScreen
{
    /// <summary>Step amounts of the buy-in buttons.</summary>
    public static readonly int[] Steps = [-10_000, -1_000, 1_000, 10_000];

    private const int CardWidth = 860;

    /// <summary>Builds the Hold'em form (hidden) under <paramref name="parent"/>.</summary>
    public static CreateRoom BuildHoldem(Element parent, IResources resources)
    {
        var (root, backdrop, card) = Modal(parent, resources, "HoldemCreatePanel", "홀덤 방 만들기",
            "블라인드와 인원, 가져갈 금액을 정하세요", CardWidth, 880);

        Caption(card, "BlindCaption", "블라인드", -190);
        var blind = Dropdown(card, resources, "Blind", -250, 430);
        blind.Element.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-FieldWidth / 2f + 215, -250), new Vector2(430, FieldHeight));
        var personCaption = Text(card, "PersonCaption", "인원", 26, Gold.WithAlpha(0.9f), bold: true, align: Alignment.MiddleLeft);
        personCaption.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(FieldWidth / 2f - 125, -190), new Vector2(250, 36));
        var person = Dropdown(card, resources, "Person", -250, 250);
        person.Element.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(FieldWidth / 2f - 125, -250), new Vector2(250, FieldHeight));
        person.AddOptions(LobbyValues.HoldemTableSizes.Select(n => n + "인 테이블"));

        Caption(card, "BuyinCaption", "바이인", -336);
        var amount = Text(card, "BuyinAmount", "0", 48, Gold, bold: true, align: Alignment.MiddleRight);
        TopRow(amount, -336, 60, FieldWidth);
        var (slider, min, max, minButton, maxButton) = BuyinSlider(card, resources, -410);

        var create = root.AddComponent<CreateRoom>(c =>
        {
            c.Blind = blind;
            c.Person = person;
            c.Buyin = slider;
            c.BuyinAmount = amount.GetComponent<Label>();
            c.MinLabel = min;
            c.MaxLabel = max;
        });
        StepButtons(card, resources, -550, Steps, create.SetMoney);
        minButton.OnClick.Add(() => create.SetMoney(-int.MaxValue));
        maxButton.OnClick.Add(() => create.SetMoney(int.MaxValue));

        Caption(card, "PasswordCaption", "비밀번호 (선택)", -628);
        create.Password = PasswordField(card, resources, "Password", "비워 두면 누구나 들어올 수 있습니다", -688);

        var (cancel, ok) = Buttons(card, resources, -800, "방 만들기");
        cancel.OnClick.Add(create.Close);
        backdrop.OnClick.Add(create.Close);
        ok.OnClick.Add(create.CreateHoldem);
        Keys(create, ok);
        return create;
    }

    /// <summary>Builds the Badugi form (hidden) under <paramref name="parent"/>.</summary>
    public static CreateRoom BuildBadugi(Element parent, IResources resources)
    {
        var (root, backdrop, card) = Modal(parent, resources, "BadugiCreatePanel", "바둑이 방 만들기",
            "베팅 금액을 고르면 바이인이 정해집니다", CardWidth, 660);

        Caption(card, "BetCaption", "베팅 금액", -190);
        var bet = Dropdown(card, resources, "BetMoney", -250);
        bet.AddOptions(CreateRoom.BadugiStakeTexts());
        var info = Text(card, "StakeInfo", "", 28, TextMain.WithAlpha(0.8f), align: Alignment.MiddleLeft);
        TopRow(info, -322, 40, FieldWidth);

        var create = root.AddComponent<CreateRoom>(c =>
        {
            c.BetMoney = bet;
            c.StakeInfo = info.GetComponent<Label>();
        });

        Caption(card, "PasswordCaption", "비밀번호 (선택)", -398);
        create.Password = PasswordField(card, resources, "Password", "비워 두면 누구나 들어올 수 있습니다", -458);

        var (cancel, ok) = Buttons(card, resources, -574, "방 만들기");
        cancel.OnClick.Add(create.Close);
        backdrop.OnClick.Add(create.Close);
        ok.OnClick.Add(create.CreateBadugi);
        Keys(create, ok);
        return create;
    }

    // Esc closes the form; Enter creates the room, from the password field too.
    private static void Keys(CreateRoom create, Button ok)
    {
        create.Password?.OnSubmit.Add(_ => ok.PressFromKeyboard());
        create.Element.AddComponent<ClosableLayer>(l =>
        {
            l.Dismiss = create.Close;
            l.EnterButton = ok;
        });
    }

    /// <summary>"취소" and the confirm button side by side, centred at y below the card's top.</summary>
    public static (Button Cancel, Button Ok) Buttons(Element card, IResources resources, float y, string okCaption)
    {
        var cancel = OutlineButton(card, resources, "CancelButton", "취소", TextMain, 300, 92, 34);
        cancel.Element.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-180, y), new Vector2(300, 92));
        var ok = GoldButton(card, resources, "OkButton", okCaption, 340, 92, 36);
        ok.Element.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(170, y), new Vector2(340, 92));
        return (cancel, ok);
    }
}
