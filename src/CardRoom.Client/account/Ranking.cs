using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Account;

/// <summary>One row of a ranking page: a medal for places 1 to 3, the place number after that.</summary>
public sealed class Ranking : Component
{
    public Image? Medal;

    /// <summary>Medal pictures for places 1, 2 and 3.</summary>
    public Sprite?[] MedalSpr = new Sprite?[3];

    public Image? Avatar;
    public Label? Rank;
    public Label? Nickname;
    public Label? Money;

    /// <summary>The place: a medal for 1 to 3, else its number.</summary>
    public int RankNo
    {
        set
        {
            var medal = value is >= 1 and <= 3;
            if (medal && Medal != null)
            {
                Medal.Sprite = MedalSpr[value - 1];
                Medal.SetNativeSize();
            }
            Medal?.Element.SetShown(medal);
            Rank?.Element.SetShown(!medal);
            if (!medal && Rank != null) Rank.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void SetRank(int rank, string avatar, string nick, string money)
    {
        RankNo = rank;
        var sprite = GameManager.AvatarOf(AccountFormat.Int(avatar));
        if (Avatar != null) Avatar.Sprite = sprite;
        if (Nickname != null) Nickname.Text = nick;
        var amount = AccountFormat.Int(money);
        if (Money != null) Money.Text = AccountFormat.Money(amount);
    }
}
