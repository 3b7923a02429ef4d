using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Lobby;

/// <summary>
/// The popup with a tournament player's result ("TOURRESULT"): the trophy or medal of the place,
/// the place among the field and the prize. It sits over the hall and the table, so it stays when
/// the player's own "LEAVE" returns to the hall.
/// </summary>
public sealed class TournamentResult : Component
{
    /// <summary>The live popup, set when it is created.</summary>
    public static TournamentResult? instance;

    internal static void ResetInstance() => instance = null;

    public Image? Picture;
    public Label? TitleText, PlaceText, PrizeText;

    /// <summary>Pictures by place: first, second, third, and any other place.</summary>
    public Sprite?[] Pictures = [];

    /// <summary>Makes this the live popup (the builder calls it: the popup starts hidden).</summary>
    public void Publish() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the result: place, prize (paid when the tournament ends), field and title.</summary>
    public void Show(int place, int prize, int field, string title)
    {
        if (Picture != null && Pictures.Length > 0)
            Picture.Sprite = Pictures[Math.Clamp(place, 1, Pictures.Length) - 1];
        if (TitleText != null) TitleText.Text = title;
        if (PlaceText != null) PlaceText.Text = place == 1 ? $"우승! ({field}명 중 1위)" : $"{field}명 중 {place}위";
        if (PrizeText != null) PrizeText.Text = prize > 0 ? "상금 $" + GameManager.FormatAmount(prize) : "상금 없음";
        Element.Show();
    }

    /// <summary>The close button.</summary>
    public void Close() => Element.Hide();
}
