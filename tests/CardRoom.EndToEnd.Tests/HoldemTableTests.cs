using System.Globalization;
using System.Net.WebSockets;
using System.Text;
using CardRoom.Client.Holdem;
using CardRoom.Client.Link;
using CardRoom.Client.Lobby;
using CardRoom.EndToEnd.Tests.Support;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;
using CardRoom.Server;
using Microsoft.Data.Sqlite;

namespace CardRoom.EndToEnd.Tests;

/// <summary>
/// The headless client at a Hold'em table of the real local server, played through the real
/// buttons against the server's bots.
/// </summary>
public sealed class HoldemTableTests
{
    // Quick timings: the hands run in seconds, and the pause between hands stays longer than the
    // client needs to pay out (its clock runs ahead of the wall clock, see Frame).
    private static void Quick(ServerSettings s)
    {
        s.DealSeconds = 0.3;
        s.StreetPauseSeconds = 0.1;
        s.ShowdownSeconds = 0.3;
        s.HandPauseSeconds = 4;
        s.AutoStartSeconds = 0.3;
        s.BotDelayMinSeconds = 0.02;
        s.BotDelayMaxSeconds = 0.05;
        s.TurnSeconds = 60;
    }

    // Each pumped frame moves the client's clock 50 ms.
    private const double Frame = 0.05;

    private static HeadlessClient Login(LocalGameServer server)
    {
        var client = new HeadlessClient(server.Url);
        client.Host.FrameTime = Frame;
        client.FillLogin(server.Demo.Id, server.Demo.Password);
        client.ClickLogin();
        client.PumpUntil(() => client.HallShown, "the waiting hall");
        return client;
    }

    private static List<HoldemRoom> Rows(HeadlessClient client) =>
        client.App.Hall.LobbyScreen.HoldemListScreen.Content.GetComponentsInChildren<HoldemRoom>()
            .Where(r => r.Room != null && r.Element.IsShownInTree && !r.Element.IsDestroyRequested).ToList();

    private static void OpenHoldemList(HeadlessClient client)
    {
        var lobby = client.App.Hall.LobbyScreen;
        client.Host.Click(lobby.HoldemTabButton);
        client.PumpUntil(() => Rows(client).Count > 0, "the Hold'em rooms");
        // The rows are laid out in the frames after they arrive.
        client.Host.RunFrames(3);
    }

    // Turns the wheel over the list, as a player would, until the element lies inside the list's view.
    private static void ScrollIntoView(HeadlessClient client, Element e)
    {
        var list = client.App.Hall.LobbyScreen.HoldemListScreen.Scroll.Element;
        bool Inside()
        {
            var p = Engine.Testing.HeadlessHost.CenterOf(e);
            return list.ContainsWorldPoint(new System.Numerics.Vector2(p.X, p.Y + 40)) && list.ContainsWorldPoint(new System.Numerics.Vector2(p.X, p.Y - 40));
        }
        for (var i = 0; i < 40 && !Inside(); i++)
        {
            var below = Engine.Testing.HeadlessHost.CenterOf(e).Y < Engine.Testing.HeadlessHost.CenterOf(list).Y;
            client.Host.Scroll(list, below ? -1 : 1);
            client.Host.RunFrames(2);
        }
        Assert.True(Inside(), "the row scrolled into view");
    }

    private static Button ButtonWithCaption(Element under, string caption) =>
        under.GetComponentsInChildren<Button>().First(b => Engine.Testing.HeadlessHost.LabelText(b.Element) == caption);

    // Stack of a seat as the server keeps it for the room (updated with each hand's record).
    private static int ServerStack(LocalGameServer server, string room, int slot)
    {
        using var db = new SqliteConnection($"Data Source={Path.Combine(server.Folder, SettingsFile.DatabaseFileName)};Mode=ReadOnly");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT stack FROM table_seats WHERE room_code = $room AND slot = $slot";
        cmd.Parameters.AddWithValue("$room", room);
        cmd.Parameters.AddWithValue("$slot", slot);
        return Convert.ToInt32(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static string LastHand(LocalGameServer server, string room, int slot)
    {
        using var db = new SqliteConnection($"Data Source={Path.Combine(server.Folder, SettingsFile.DatabaseFileName)};Mode=ReadOnly");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT p.start_stack, p.end_stack, p.contributed, p.prize, p.folded FROM hand_players p JOIN hands h ON h.id = p.hand_id WHERE h.room_code = $room AND p.slot = $slot ORDER BY h.id DESC LIMIT 1";
        cmd.Parameters.AddWithValue("$room", room);
        cmd.Parameters.AddWithValue("$slot", slot);
        using var r = cmd.ExecuteReader();
        return r.Read() ? $"start {r[0]} end {r[1]} contributed {r[2]} prize {r[3]} folded {r[4]}" : "none";
    }

    // The stack the server last paid out from the room to the demo account.
    private static int LastCashOut(LocalGameServer server, string room)
    {
        using var db = new SqliteConnection($"Data Source={Path.Combine(server.Folder, SettingsFile.DatabaseFileName)};Mode=ReadOnly");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT amount FROM ledger WHERE owner = $owner AND room_code = $room AND kind = 'cashout' ORDER BY rowid DESC LIMIT 1";
        cmd.Parameters.AddWithValue("$owner", server.Demo.Id);
        cmd.Parameters.AddWithValue("$room", room);
        return Convert.ToInt32(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    [Fact]
    public async Task Twenty_hands_played_through_the_betting_buttons_each_finish_with_the_servers_stack_and_leaving_shows_the_account_money()
    {
        await using var server = await LocalGameServer.StartAsync(edit: Quick);
        using var client = Login(server);
        var host = client.Host;

        OpenHoldemList(client);
        var standing = server.Server.Settings.HoldemLevels.Count * server.Server.Settings.StandingRoomsPerLevel;
        Assert.True(Rows(client).Count >= standing, $"{Rows(client).Count} rows for {standing} standing rooms");

        // Join the first room of the lowest level with the largest buy-in.
        var row = Rows(client).First(r => r.Room!.Channel.channo == 0 && !r.Room.Locked);
        ScrollIntoView(client, row.Join!.Element);
        Assert.True(host.Click(row.Join!), $"the join button of room {row.RoomCode} took the click");
        var buyin = client.App.Hall.LobbyScreen.Buyin;
        Assert.True(buyin.IsOpen);
        Assert.True(host.Click(ButtonWithCaption(buyin.Target!, "최대")));
        var stake = buyin.BuyinValue;
        Assert.Equal(server.Server.Settings.HoldemLevels[0].MaxBuyIn, stake);
        var moneyBefore = Global.Money;
        Assert.True(host.Click(ButtonWithCaption(buyin.Target!, "입장하기")));
        client.PumpUntil(() => client.App.HoldemPanel.IsShownInTree && HoldemManager.MyPlayer != null, "the table");

        var table = client.App.Holdem;
        var me = HoldemManager.MyPlayer!;
        var roomCode = Global.RoomCode;
        Assert.Equal(stake, me.GameMoney);

        var pressed = new List<string>();
        // Every change of the seat's money, for the message of a mismatch.
        var trace = new List<string>();
        var lastMoney = me.GameMoney;
        bool Trace()
        {
            if (me.GameMoney != lastMoney)
            {
                trace.Add($"{host.Stage.Clock.Time:F2}: {lastMoney} -> {me.GameMoney} playing {HoldemManager.isPlaying} fin {table.IsFinishing} bet {me.totalBetting} prize {me.PrizeMoney} pot {HoldemManager.PotMoney}");
                lastMoney = me.GameMoney;
            }
            return false;
        }
        var reservedFrom = -1;
        const int handCount = 20;

        bool MyTurnPanel() => table.Buttons!.IsShownInTree && HoldemManager.isMyTurn;
        bool InHand() => HoldemManager.isPlaying && !table.IsFinishing && table.GamePlayer.Contains(me) && !me.PlayerDie;
        bool ReservationChance() => reservedFrom < 0 && InHand() && table.Reserved!.Target!.IsShownInTree && !MyTurnPanel();

        void Press(Button button, string what)
        {
            Assert.True(button.IsInteractable(), what + " usable");
            Assert.True(host.Click(button), what + " took the click");
            pressed.Add(what);
        }

        // One action at the player's turn, through the buttons a player would press.
        void Act(int hand)
        {
            if (!pressed.Contains("Amount") && table.BetAmount!.IsInteractable())
            {
                var slider = table.BetAmount;
                var value = MathF.Min(slider.Max, slider.Min + 2 * Global.MaxBlind);
                Assert.True(host.DragSlider(slider, value), "the slider took the drag");
                Press(table.SendButton!, "Amount");
            }
            else if (hand >= 3 && !pressed.Contains("Die"))
                Press(table.Buttons!.Find("FoldButton")!.GetComponent<Button>()!, "Die");
            else if (hand == handCount && table.MaxButton!.IsInteractable())
                Press(table.MaxButton, "Max");
            else if (table.CheckButton!.IsInteractable())
                Press(table.CheckButton, "Check");
            else
                Press(table.CallButton!, "Call");
        }

        for (var hand = 1; hand <= handCount; hand++)
        {
            client.PumpUntil(() => Trace() || HoldemManager.isPlaying && !table.IsFinishing && table.GamePlayer.Contains(me), $"hand {hand} starts");
            while (true)
            {
                client.PumpUntil(() => Trace() || table.IsFinishing || MyTurnPanel() || (hand >= 2 && ReservationChance()),
                    $"hand {hand}: my turn or its end (seat {Global.MySlot}, on turn {HoldemManager.CurPlayer?.SlotNum}, panel {table.Buttons!.IsShownInTree})");
                if (table.IsFinishing) break;
                if (MyTurnPanel())
                {
                    Act(hand);
                    continue;
                }
                // Once, pre-select check-or-fold while another player is on turn: the turn answers itself.
                Assert.True(host.Click(table.Reserved!.CheckFold!));
                reservedFrom = client.Log.Entries.Count;
            }

            // The pay-out: the seat's money counts up to what the server holds for the seat (stored before
            // "WINNER" goes out). It is looked for in every frame: a big win or a split pays later, and
            // when the next hand starts within the same frame as the pay-out ends, the seat's money
            // plus the blind it just posted is that figure.
            bool PaidOut(int stored) => me.GameMoney == stored
                || HoldemManager.isPlaying && !table.IsFinishing && me.PrizeMoney == 0 && me.GameMoney + me.totalBetting == stored;
            var giveUp = host.Stage.Clock.Time + 14.0;
            client.PumpUntil(() => Trace() || PaidOut(ServerStack(server, roomCode, Global.MySlot))
                || host.Stage.Clock.Time >= giveUp, $"hand {hand} paid out");
            var serverStack = ServerStack(server, roomCode, Global.MySlot);
            Assert.True(PaidOut(serverStack),
                $"hand {hand}: the server holds {serverStack}, the seat shows {me.GameMoney} (put in {me.totalBetting}, prize {me.PrizeMoney}); " +
                $"the server's record: {LastHand(server, roomCode, Global.MySlot)}\nthe seat's money:\n" + string.Join("\n", trace.TakeLast(20)));
            if (me.GameMoney == 0) break;
        }

        Assert.Contains("Check", pressed);
        Assert.Contains("Call", pressed);
        Assert.Contains("Amount", pressed);
        Assert.Contains("Die", pressed);
        Assert.True(reservedFrom >= 0, "the reservation panel was used");
        Assert.Contains(client.Log.Entries.Skip(reservedFrom),
            e => e.Text is "Sending: BETTING\tCheck\t0" or "Sending: BETTING\tDie\t-1");

        // Leaving: the exit switch, then the hall's header shows the account's money. A hand dealt
        // meanwhile keeps the seat until the player folds or it ends, so the player folds at its turn.
        var finalStack = me.GameMoney;
        var handOn = HoldemManager.isPlaying && table.GamePlayer.Contains(me);
        var fold = table.Buttons!.Find("FoldButton")!.GetComponent<Button>()!;
        Assert.True(host.Click(table.ExitButton!));
        bool BackInHall()
        {
            if (client.HallShown)
                return true;
            if (MyTurnPanel() && fold.IsInteractable())
                Assert.True(host.Click(fold), "the fold button took the click");
            return false;
        }
        client.PumpUntil(BackInHall, "back in the hall");
        // Between hands the stack that goes home is the seat's money as shown; from a running hand it is
        // what the server paid out (checked against the account below).
        var cashOut = LastCashOut(server, roomCode);
        if (!handOn)
            Assert.Equal(finalStack, cashOut);
        finalStack = cashOut;
        var account = await server.Server.Accounts.FindAsync(server.Demo.Id);
        Assert.Equal(moneyBefore - stake + finalStack, account!.Money);
        Assert.Equal(account.Money, Global.Money);
        host.RunFrame();
        Assert.Equal(account.Money.ToString("N0", CultureInfo.InvariantCulture), client.App.Hall.PlayerMoney.Text);
        Assert.Empty(client.Errors);
    }

    // A second player on a raw connection, as a scripted peer would be: logs in and creates a room.
    private static async Task<ClientWebSocket> CreateLockedRoomAsync(LocalGameServer server, string password)
    {
        var ws = new ClientWebSocket();
        await ws.ConnectAsync(new Uri(server.Url), CancellationToken.None);
        async Task<string> Next()
        {
            var buffer = new byte[8192];
            var result = await ws.ReceiveAsync(buffer, new CancellationTokenSource(TimeSpan.FromSeconds(10)).Token);
            return Encoding.UTF8.GetString(buffer, 0, result.Count);
        }
        Task Send(string line) => ws.SendAsync(Encoding.UTF8.GetBytes(line), WebSocketMessageType.Text, true, CancellationToken.None);
        Assert.Equal("CONNECT", await Next());
        var other = server.Server.Settings.DemoAccounts[1];
        await Send($"LOGIN\t{other.Id}\t{other.Password}\t115");
        while (!(await Next()).StartsWith("LOGGED", StringComparison.Ordinal)) { }
        var level = server.Server.Settings.HoldemLevels[0];
        await Send($"HOLDEM\t0\t{level.MinBuyIn}\t0\t{password}");
        while (!(await Next()).StartsWith("BINFO", StringComparison.Ordinal)) { }
        return ws;
    }

    [Fact]
    public async Task A_locked_room_asks_for_its_password_and_a_wrong_one_shows_the_servers_refusal()
    {
        await using var server = await LocalGameServer.StartAsync(edit: Quick);
        using var creator = await CreateLockedRoomAsync(server, "secret7");
        using var client = Login(server);
        var host = client.Host;
        OpenHoldemList(client);

        var row = Rows(client).Single(r => r.Room!.Locked);
        Assert.True(row.Lock!.IsShownInTree);
        ScrollIntoView(client, row.Join!.Element);
        Assert.True(host.Click(row.Join!));
        var password = client.App.Hall.LobbyScreen.Password;
        Assert.True(password.IsOpen);
        Assert.True(host.Type(password.Input!, "guess"));
        Assert.True(host.Click(ButtonWithCaption(password.Target!, "확인")));

        var buyin = client.App.Hall.LobbyScreen.Buyin;
        Assert.True(buyin.IsOpen);
        Assert.True(host.Click(ButtonWithCaption(buyin.Target!, "입장하기")));
        var confirm = Client.Shell.GameManager.instance!.Confirm!;
        client.PumpUntil(() => confirm.IsShown, "the refusal");

        Assert.Equal("암호가 다릅니다.\t암호를 다시 확인해주세요.", confirm.Content!.Text);
        Assert.True(client.HallShown);
        Assert.False(client.App.HoldemPanel.IsShownInTree);
        Assert.Empty(client.Errors);
    }
}
