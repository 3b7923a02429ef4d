using CardRoom.Client.Screens;
using CardRoom.Client.Support;

namespace CardRoom.App;

/// <summary>
/// Sample states of the mini-game, notice and question panels for --show: the wheel mid-spin, a
/// half-scratched lottery card, an open notice and an answered question opened under its row.
/// The sample lines go through the dispatcher as the server's would.
/// </summary>
public static class MiniGamePreview
{
    public static readonly IReadOnlyList<string> Panels = ["wheel", "lottery", "notices", "questions"];

    public static void Show(AppScreens app, string panel)
    {
        var socket = app.Socket;
        switch (panel)
        {
            case "wheel":
                app.Wheel.Open();
                socket.ParseText("WHEEL\t2\t12445678");
                break;
            case "lottery":
                socket.ParseText("LOTTO\t50000");
                // A rub across the card: the left half and a ragged edge beyond it.
                var cells = app.Lottery.scratches;
                for (var i = 0; i < cells.Count; i++)
                {
                    var column = i % LotteryScreen.Columns;
                    var row = i / LotteryScreen.Columns;
                    if (column < 9 || (column < 12 && (row * 7 + column * 3) % 4 != 0)) cells[i].Rub();
                }
                break;
            case "notices":
                app.Notices.OpenBoard();
                socket.ParseText("G_NOTI\t12\t2025-06-14\t[점검] 6월 15일 새벽 정기 점검 안내");
                socket.ParseText("G_NOTI\t11\t2025-06-10\t[이벤트] 주말 토너먼트 상금 두 배!");
                socket.ParseText("G_NOTI\t10\t2025-06-02\t행운의 룰렛 최고 상금이 $100,000로 올랐습니다");
                socket.ParseText("G_NOTI\t9\t2025-05-28\t건전한 게임 문화를 위한 안내");
                Open<Notice>(app.Notices.Content!, 1);
                socket.ParseText("O_NOTI\t이번 주말 토요일과 일요일, 모든 홀덤 토너먼트의 상금이 두 배로 지급됩니다.\n\n참가 신청은 로비의 토너먼트 탭에서 하실 수 있으며, 바이인은 평소와 같습니다.\n많은 참여 바랍니다!");
                break;
            case "questions":
                app.Questions.OpenBox();
                socket.ParseText("G_QUES\t7\t2025-06-13\t충전 신청을 했는데 아직 반영되지 않았어요\t1");
                socket.ParseText("G_QUES\t5\t2025-06-01\t닉네임을 바꿀 수 있나요?\t1");
                socket.ParseText("G_QUES\t3\t2025-05-20\t토너먼트 재입장 규칙이 궁금합니다\t0");
                Open<Question>(app.Questions.Content!, 0);
                socket.ParseText("O_QUES\t안녕하세요, 고객님.\n확인 결과 입금자명이 달라 처리가 늦어졌습니다. 지금은 충전이 완료되었습니다.\n이용에 불편을 드려 죄송합니다.");
                break;
        }
    }

    // Taps the row at index as the player would.
    private static void Open<T>(CardRoom.Engine.Element content, int index) where T : class
    {
        var row = content.Children.Select(c => c.GetComponent<T>()).Where(r => r != null).ElementAt(index)!;
        if (row is Notice notice) NoticeManager.Tap(notice);
        else if (row is Question question) QuestionManager.Tap(question);
    }
}
