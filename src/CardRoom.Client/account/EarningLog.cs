using System.Globalization;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Account;

/// <summary>One member's row of the earnings screen, with a gift button.</summary>
public sealed class EarningLog : Component
{
    public Image? avatar;
    public Label? nickname;
    public Label? grade;
    public Label? dealfee;
    public Label? todaybetting;
    public Label? todayearning;

    /// <summary>Names of the grades of the agent hierarchy, by the grade number the server sends.</summary>
    public static readonly string[] GradeName = ["본사", "플래티넘", "다이아", "골드", "총본사", "부본사", "총판", "매장", "회원"];

    /// <summary>Fields: avatar, nickname, grade, fee rate in percent, the day's betting and the player's earning.</summary>
    public void SetData(string[] fields)
    {
        var picture = GameManager.AvatarOf(AccountFormat.Int(fields[0]));
        if (avatar != null) avatar.Sprite = picture;
        if (nickname != null) nickname.Text = fields[1];
        var g = AccountFormat.Int(fields[2]);
        // A grade the table does not know leaves the label as it was.
        if (grade != null && g >= 0 && g < GradeName.Length) grade.Text = GradeName[g];
        var fee = AccountFormat.Decimal(fields[3]);
        if (dealfee != null) dealfee.Text = fee.ToString("F2", CultureInfo.InvariantCulture) + "％";
        var betting = AccountFormat.Long(fields[4]);
        if (todaybetting != null) todaybetting.Text = AccountFormat.Amount(betting);
        var earning = AccountFormat.Long(fields[5]);
        if (todayearning != null) todayearning.Text = AccountFormat.Amount(earning);
        GetEarningLog.TotalAmount += earning;
    }

    /// <summary>The row's gift button.</summary>
    public void SendGiftPoint() => SendMoney.SetGift(nickname?.Text ?? "");
}
