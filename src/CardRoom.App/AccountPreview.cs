/*
 * Fills one account panel with sample content so that it can be shown without a server. Show picks
 * a branch by name, opens the panel through the screens it is given, then either sets form fields
 * directly or passes tab-separated lines to the socket's ParseText, the same entry a received line
 * would use. The order inside a branch matters where a later step looks up something that earlier
 * lines produced, as in the game log.
 */
using CardRoom.Client.Account;
using CardRoom.Client.Screens;

namespace CardRoom.App;

/// <summary>
/// Sample data for the --show previews of the account screens: opens a panel and feeds it the
/// lines a server would send, through the client's own dispatcher. Nothing connects.
/// </summary>
public static class AccountPreview
{
    /// <summary>The account panels --show accepts.</summary>
    public static readonly string[] Names = ["signup", "account", "wallet", "gamelog", "watch", "ranking", "earnings"];

    /// <summary>
    /// A name without a case here does nothing, so an entry added to Names needs a branch too.
    /// </summary>
    public static void Show(AppScreens app, string name)
    {
        var menu = app.Hall.AccountMenu;
        var link = app.Socket;
        void Lines(params string[] lines)
        {
            foreach (var line in lines) link.ParseText(line);
        }
        switch (name)
        {
            case "signup":
                link.ShowUI(app.Login.Root);
                app.SignUp.Panel.Open();
                var f = app.SignUp.Form;
                f.UserID!.Text = "newplayer7";
                f.Password!.Text = "s3cret!";
                f.Nick!.Text = "행운의일곱";
                f.Sponsor!.Text = "agent01";
                f.Phone!.Text = "010-1234-5678";
                break;
            case "account":
                menu.Account.Panel.Open();
                Lines("MYSTAT\t1284\t23.5\t41.2\t18.7\t36.0");
                break;
            case "wallet":
                menu.Wallet.Panel.Open();
                Lines("GETBANK\t국민은행 123456-78-901234 (예금주: 카드룸)");
                menu.Wallet.Buy.SetValue(50_000);
                menu.Wallet.Buy.SetValue(100_000);
                menu.Wallet.Buy.PinNumber!.Text = "4821";
                break;
            case "gamelog" or "watch":
                menu.Logs.Panel.Open();
                // These lines must be parsed before the row lookup below, which dereferences the
                // list's first child. In the samples FOLD takes the place of a card list, and -1
                // fills the board places not dealt, as in 2,15,30,-1,-1.
                Lines(
                    "LOG\tHOLDEM\t250000\t318500\t38,51\t38,51,25,12,10\t12,25,10,3,44\t137000\t2025-03-14 21:02:11\t2025-03-14 21:04:55\tS1024\t88",
                    "LOG\tBADUGI\t180000\t152000\t0,14,29\tFOLD\t41\t84000\t2025-03-14 20:41:03\t2025-03-14 20:45:40\tS1019\t87",
                    "LOG\tHOLDEM\t262000\t250000\t7,20\tFOLD\t2,15,30,-1,-1\t36000\t2025-03-14 20:30:12\t2025-03-14 20:31:02\tS1017\t86");
                var row = menu.Logs.Games.Element.GetChild(0).GetComponent<GameLogRow>()!;
                // The detail view is requested from the row first, then given its action lines, as
                // a reply would follow a request. The last field of those lines climbs from 0 to 3
                // as the hand goes on.
                row.GetGameDetail();
                Lines(
                    "GLOG\t21:02:11\t카드마스터\tJOIN\t0\t0",
                    "GLOG\t21:02:11\t포커왕\tDEALER\t0\t0",
                    "GLOG\t21:02:12\t포커왕\tSB\t1000\t0",
                    "GLOG\t21:02:12\t바다거북\tBB\t2000\t0",
                    "GLOG\t21:02:20\t카드마스터\tCall\t2000\t0",
                    "GLOG\t21:02:31\t포커왕\tCall\t1000\t0",
                    "GLOG\t21:02:35\t바다거북\tCheck\t0\t0",
                    "GLOG\t21:03:02\t포커왕\tHalf\t3000\t1",
                    "GLOG\t21:03:10\t바다거북\tDie\t0\t1",
                    "GLOG\t21:03:18\t카드마스터\tPot1\t9000\t1",
                    "GLOG\t21:03:30\t포커왕\tCall\t6000\t1",
                    "GLOG\t21:04:05\t포커왕\tCheck\t0\t2",
                    "GLOG\t21:04:20\t카드마스터\tAmount\t20000\t2",
                    "GLOG\t21:04:31\t포커왕\tCall\t20000\t2",
                    "GLOG\t21:04:50\t포커왕\tMax\t36000\t3",
                    "GLOG\t21:04:53\t카드마스터\tCall\t36000\t3");
                // Both names share the steps above; "watch" goes on from the filled detail view
                // into the replay.
                if (name == "watch")
                {
                    var replay = GameDetailLogs.instance!;
                    // Invokes the button's own click handlers, so the replay opens by the path a
                    // player would take; Watch is read only after that.
                    replay.Element.FindDeep("WatchButton")!.GetComponent<CardRoom.Engine.Widgets.Button>()!.OnClick.Invoke();
                    replay.Watch!.ShowStep(9);
                }
                break;
            case "ranking":
                menu.Ranking.Panel.Open();
                string[] nicks = ["포커왕", "카드마스터", "바다거북", "에이스하이", "풀하우스", "리버의신", "블러퍼", "올인맨"];
                // The amounts fall by 1,234,567 per row, from 9,870,000 to 1,228,031, so the
                // sample is already in descending order and stays positive for eight names. A
                // longer list would go below zero at the ninth.
                for (var i = 0; i < nicks.Length; i++)
                    Lines($"RANK\t{(i * 5 + 2) % 16}\t{nicks[i]}\t{9_870_000 - i * 1_234_567}");
                break;
            case "earnings":
                menu.Earnings.Panel.Open();
                // The last field is the percentage in the fourth applied to the amount before it:
                // 0.5% of 12,500,000 is 62,500.
                Lines(
                    "EARN\t4\t바다거북\t6\t0.5\t12500000\t62500",
                    "EARN\t9\t에이스하이\t7\t12.5\t3400000\t425000",
                    "EARN\t11\t풀하우스\t8\t3\t980000\t29400");
                break;
        }
    }
}
