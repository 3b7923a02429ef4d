using CardRoom.Client.Lobby;
using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Screens.LobbyKit;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// Layout of the Hold'em buy-in panel: the room and its blinds, the chosen amount, the slider with
/// its ends and step buttons, the player's money, and the join button. Esc closes, Enter joins. The controller sits on
/// <paramref name="host"/>, which is always there; the card is its <see cref="JoinRoom.Target"/>.
/// </summary>
public static class BuyinScreen
{
    public static JoinRoom Build(Element host, Element parent, IResources resources)
    {
        var (root, backdrop, card) = Modal(parent, resources, "BuyinPanel", "바이인",
            "테이블에 가져갈 금액을 정하세요", 860, 770);

        var info = Text(card, "RoomInfo", "", 30, TextMain, bold: true);
        TopRow(info, -186, 44, FieldWidth);
        var amount = Text(card, "BuyinAmount", "0", 72, Gold, bold: true);
        TopRow(amount, -272, 90, FieldWidth);
        var (slider, min, max, minButton, maxButton) = BuyinSlider(card, resources, -370);
        var money = Text(card, "Money", "", 26, TextMuted);
        TopRow(money, -588, 36, FieldWidth);

        var join = host.AddComponent<JoinRoom>(j =>
        {
            j.Target = root;
            j.Buyin = slider;
            j.BuyinAmount = amount.GetComponent<Label>();
            j.RoomInfo = info.GetComponent<Label>();
            j.MinLabel = min;
            j.MaxLabel = max;
        });
        StepButtons(card, resources, -510, CreateRoomScreen.Steps, join.SetMoney);
        minButton.OnClick.Add(() => join.SetMoney(-int.MaxValue));
        maxButton.OnClick.Add(() => join.SetMoney(int.MaxValue));
        var moneyCaption = money.GetComponent<Label>()!;
        join.MoneyLabel = moneyCaption;

        var (cancel, ok) = CreateRoomScreen.Buttons(card, resources, -686, "입장하기");
        cancel.OnClick.Add(join.Close);
        backdrop.OnClick.Add(join.Close);
        ok.OnClick.Add(join.JoinHoldem);
        root.AddComponent<ClosableLayer>(l =>
        {
            l.Dismiss = join.Close;
            l.EnterButton = ok;
        });
        return join;
    }
}
