/*
 * Routes notice and question lines by keyword: the G_ and O_ lines pass their fields to the notice
 * or question manager, while NEWQUES and HAS_QUES raise a popup.
 */
using CardRoom.Client.Shell;
using CardRoom.Client.Support;

namespace CardRoom.Client.Link;

// Notices and questions: rows, texts and the answers to a new question.
public partial class SocketManager
{
    partial void HandleSupportLine(ProtocolLine line)
    {
        var fields = line.Fields.ToArray();
        switch (line.Keyword)
        {
            case "G_NOTI": NoticeManager.AddNotice(fields); break;
            case "O_NOTI": NoticeManager.ViewNotice(fields); break;
            case "G_QUES": QuestionManager.AddQuestion(fields); break;
            case "O_QUES": QuestionManager.ViewQuestion(fields); break;
            case "NEWQUES":
                // The popup is requested before the reload, so a missing question box throws only
                // after it; HAS_QUES reloads nothing.
                GameManager.ShowPopup("문의가 등록되었습니다. 담당자의 답변을 기다려주세요.");
                (QuestionManager.Instance ?? throw new InvalidOperationException("The question box is not live.")).Reload();
                break;
            case "HAS_QUES":
                GameManager.ShowPopup("이미 등록된 문의가 있습니다. 담당자의 답변을 기다려주세요.");
                break;
        }
    }
}
