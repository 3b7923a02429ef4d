using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Account;

/// <summary>
/// What a Hold'em and a Badugi row of the game log share: money before and after, own cards,
/// result cards (or the fold mark), table cards, pot, times, and the hand key that opens the replay
/// under the row. The two games differ only in their card pictures and in the replay's stage names.
/// </summary>
public abstract class GameLogRow : Component
{
    public Label? startmoney;
    public Label? lastmoney;
    public Image[] cards = [];
    public Image[] result = [];
    public Image[] tablecards = [];

    /// <summary>Shown when the player folded.</summary>
    public Element? fold;

    public Label? potmoney;
    public Label? regdate;
    public Label? enddate;

    /// <summary>First part of the hand key.</summary>
    public string session = "";

    /// <summary>Second part of the hand key.</summary>
    public string gameidx = "";

    /// <summary>Template of the replay panel.</summary>
    public Func<Element, Element>? gameDetail;

    /// <summary>The fields the row was filled from, for the replay's watch mode.</summary>
    public string[] Fields { get; private set; } = [];

    /// <summary>"HOLDEM" or "BADUGI": the game the replay names its stages for.</summary>
    public abstract string GameName { get; }

    /// <summary>The picture of a card code of this game, or none for an empty card.</summary>
    protected abstract Sprite? Face(int code);

    /// <summary>
    /// Fields, numbered from 0: start money, end money, own cards, result cards or "FOLD", table
    /// cards, pot, start time, end time, the two parts of the hand key.
    /// </summary>
    public void SetData(string[] fields)
    {
        Fields = fields;
        SetText(startmoney, AccountFormat.Money(AccountFormat.Int(fields[0])));
        SetText(lastmoney, AccountFormat.Money(AccountFormat.Int(fields[1])));
        ShowCards(cards, fields[2]);
        var folded = fields[3] == "FOLD";
        if (folded)
        {
            foreach (var image in result) image.Element.Hide();
        }
        else
        {
            ShowCards(result, fields[3]);
        }
        fold?.SetShown(folded);
        ShowCards(tablecards, fields[4]);
        SetText(potmoney, AccountFormat.Money(AccountFormat.Int(fields[5])));
        SetText(regdate, fields[6]);
        SetText(enddate, fields[7]);
        session = fields[8];
        gameidx = fields[9];
    }

    /// <summary>The row's replay button: opens the replay panel directly under this row.</summary>
    public void GetGameDetail()
    {
        if (gameDetail == null) return;
        var container = Element.Parent ?? Element;
        var panel = gameDetail(container);
        if (panel.Parent != container) panel.SetParent(container);
        panel.SiblingIndex = Element.SiblingIndex + 1;
        var replay = panel.GetComponentInChildren<GameDetailLogs>(includeInactive: true)!;
        replay.Row = this;
        replay.GetDetail(GameName, session, gameidx);
    }

    // Image i shows code i; codes past the images are ignored, too few codes fail the row.
    private void ShowCards(Image[] images, string list)
    {
        var codes = list.Split(',');
        if (codes.Length < images.Length)
            throw new FormatException($"{images.Length} cards expected, {codes.Length} sent");
        for (var i = 0; i < images.Length; i++)
        {
            var sprite = Face(AccountFormat.Int(codes[i]));
            images[i].Sprite = sprite;
            // An empty place (-1) shows nothing rather than a blank card.
            images[i].Element.SetShown(sprite != null);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
