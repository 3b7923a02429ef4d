using System.Globalization;
using CardRoom.Client.Holdem;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Lobby;

/// <summary>
/// The room-creation panel, in one of two forms. The Hold'em form has the blind drop-down (one
/// entry per stake level), the table size and a buy-in slider in hundreds; the Badugi form picks one
/// of four fixed stakes. Both take an optional password, check the money locally, send the request
/// and close; the server answers with the new table or a refusal.
/// </summary>
public sealed class CreateRoom : Component
{
    /// <summary>Badugi stakes by the <see cref="BetMoney"/> entry: the ante and the stack each player brings.</summary>
    public static readonly IReadOnlyList<(int Ante, int Stack)> BadugiStakes =
        [(100, 20000), (200, 50000), (500, 100000), (1000, 200000)];

    /// <summary>Badugi form: the stake level, four entries in the order of <see cref="BadugiStakes"/>.</summary>
    public Dropdown? BetMoney;

    /// <summary>Hold'em form: one entry per channel, filled by the panel.</summary>
    public Dropdown? Blind;

    /// <summary>Hold'em form: the table size; the index goes to the server.</summary>
    public Dropdown? Person;

    /// <summary>Hold'em form: the creator's buy-in.</summary>
    public Slider? Buyin;

    public Label? BuyinAmount;

    /// <summary>The new room's password; empty for an open room.</summary>
    public InputField? Password;

    /// <summary>The chosen buy-in, a multiple of 100.</summary>
    public int BuyinValue;

    /// <summary>Optional: the two ends of the buy-in slider.</summary>
    public Label? MinLabel;
    public Label? MaxLabel;

    /// <summary>Optional (Badugi form): the ante and stack of the chosen entry.</summary>
    public Label? StakeInfo;

    private bool _sliderBound;

    /// <summary>Entry texts of the Badugi stake drop-down.</summary>
    public static IEnumerable<string> BadugiStakeTexts() =>
        BadugiStakes.Select(s => string.Format(CultureInfo.InvariantCulture, "${0:N0}  ·  바이인 ${1:N0}", s.Ante, s.Stack));

    protected override void OnShown()
    {
        if (Password != null) Password.Text = "";
        Prepare();
        if (BetMoney != null)
        {
            BetMoney.OnValueChanged.Remove(ShowStake);
            BetMoney.OnValueChanged.Add(ShowStake);
            ShowStake(BetMoney.Value);
        }
    }

    // The Hold'em form fills its blind drop-down once, from the channels known then.
    private void Prepare()
    {
        if (Blind == null) return;
        var channels = HoldemManager.Channels;
        if (Blind.Options.Count == 0)
        {
            if (!_sliderBound && Buyin != null)
            {
                Buyin.OnValueChanged.Add(OnBuyinChanged);
                Blind.OnValueChanged.Add(SetChannelValue);
                _sliderBound = true;
            }
            foreach (var c in channels)
                Blind.AddOption(string.Format(CultureInfo.InvariantCulture, "{0:N0}/{1:N0}", c.minBlind, c.maxBlind));
            Blind.Value = 0;
        }
        if (channels.Count > 0) SetChannelValue(Blind.Value);
    }

    /// <summary>Sets the buy-in slider from channel <paramref name="index"/>: its minimum buy-in up to the smaller of the money and its maximum.</summary>
    public void SetChannelValue(int index)
    {
        if (Buyin == null) return;
        var channel = HoldemManager.Channels[index];
        BuyinMath.SetRange(Buyin, channel.minBuyin, channel.maxBuyin, Global.Money);
        // A position that did not move raises no change, so the value follows by hand.
        OnBuyinChanged(Buyin.Value);
        if (MinLabel != null) MinLabel.Text = BuyinMath.Text((int)Buyin.Min);
        if (MaxLabel != null) MaxLabel.Text = BuyinMath.Text((int)Buyin.Max);
    }

    /// <summary>Moves the buy-in slider by <paramref name="value"/>; the slider keeps it inside its range.</summary>
    public void SetMoney(int value)
    {
        if (Buyin != null) Buyin.Value += value;
    }

    /// <summary>The Hold'em create button.</summary>
    public void CreateHoldem()
    {
        if (Blind == null || Blind.Options.Count == 0 || Blind.Value >= HoldemManager.Channels.Count) return;
        var channel = HoldemManager.Channels[Blind.Value];
        if (Global.Money < channel.minBuyin)
        {
            GameManager.ShowPopup("보유머니가 바이인 금액보다 적습니다.");
            return;
        }
        SocketManager.instance?.SendMessageToServer(
            ClientLines.CreateHoldem(Blind.Value, BuyinValue, Person?.Value ?? 0, Password?.Text ?? ""));
        Close();
    }

    /// <summary>The Badugi create button.</summary>
    public void CreateBadugi()
    {
        var i = BetMoney?.Value ?? 0;
        var (ante, stack) = BadugiStakes[i];
        if (Global.Money < stack)
        {
            GameManager.ShowPopup("보유머니가 바이인 금액보다 적습니다.");
            return;
        }
        SocketManager.instance?.SendMessageToServer(ClientLines.CreateBadugi(ante, stack, Password?.Text ?? ""));
        Close();
    }

    /// <summary>Closes the panel without creating a room.</summary>
    public void Close() => Element.Hide();

    private void OnBuyinChanged(float position)
    {
        BuyinValue = BuyinMath.Value(position);
        if (BuyinAmount != null) BuyinAmount.Text = BuyinMath.Text(BuyinValue);
    }

    private void ShowStake(int index)
    {
        if (StakeInfo == null || index < 0 || index >= BadugiStakes.Count) return;
        var (ante, stack) = BadugiStakes[index];
        StakeInfo.Text = $"기본 베팅 ${BuyinMath.Text(ante)}  ·  바이인 ${BuyinMath.Text(stack)}";
    }
}
