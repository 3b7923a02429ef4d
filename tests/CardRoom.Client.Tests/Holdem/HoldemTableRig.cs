/*
 * Builds a small Hold'em table by hand, without the real screen layout, for tests that need seats,
 * a board and a pot. The constructor creates the parts first and the HoldemManager last, because
 * the manager is handed the finished arrays. Tests then use Deal and SetBoard to write card codes
 * directly, bypassing the server lines.
 */
using CardRoom.Client.Holdem;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Testing;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Tests.Holdem;

/// <summary>
/// A Hold'em table on a headless stage: nine seats, each with a hand label, five community card
/// widgets with a highlight frame, and the pot label. Resets the table's process-wide values.
/// </summary>
public class HoldemTableRig : IDisposable
{
    public HoldemTableRig()
    {
        // Clears static values left by an earlier test before anything here is created.
        ClientState.Reset();
        Host = new HeadlessHost();
        var table = Host.Root.AddChild("HoldemTable");
        var seats = new HoldemPlayer?[9];
        for (int i = 0; i < 9; i++)
        {
            var seat = table.AddChild($"Seat{i}");
            var hands = seat.AddChild("Hands").AddComponent<Image>();
            var sprites = Enumerable.Range(0, 10).Select(k => new Engine.Services.Sprite($"Hands/{k}", 10, 10)).ToArray();
            seats[i] = seat.AddComponent<HoldemPlayer>(p =>
            {
                p.Hands = hands;
                p.HandsSprite = sprites;
            });
        }
        var community = new TrumpCard?[5];
        for (int i = 0; i < 5; i++)
        {
            var card = table.AddChild($"Community{i}");
            card.AddChild("Highlight");
            var image = card.AddComponent<Image>();
            community[i] = card.AddComponent<TrumpCard>(t => t.Target = image);
        }
        PotLabel = table.AddChild("Pot").AddComponent<Label>();
        Table = table.AddComponent<HoldemManager>(m =>
        {
            m.Origin = seats;
            m.CommunityCards = community;
            m.PotMoneyText = PotLabel;
        });
        // New arrays over the same objects: Seats keeps the screen order even if the table's own
        // array is rearranged.
        Seats = seats.Select(s => s!).ToArray();
        Community = community.Select(c => c!).ToArray();
    }

    public HeadlessHost Host { get; }
    public HoldemManager Table { get; }

    /// <summary>Seats in screen order.</summary>
    public HoldemPlayer[] Seats { get; }

    public TrumpCard[] Community { get; }
    public Label PotLabel { get; }

    /// <summary>Seats a dealt player at server slot = screen seat (no mapping built).</summary>
    public HoldemPlayer Deal(int seat, string cards)
    {
        var p = Seats[seat];
        p.IsActive = true;
        p.isPlaying = true;
        // Missing cards become -1, so one card gives [code, -1]; codes after the second are
        // ignored.
        var codes = Equity.CardText.Of(cards);
        p.Cards[0] = codes.Length > 0 ? codes[0] : -1;
        p.Cards[1] = codes.Length > 1 ? codes[1] : -1;
        return p;
    }

    public static void SetBoard(string cards)
    {
        var codes = Equity.CardText.Of(cards);
        // Writes into the shared static array in place: three cards fill the flop and leave -1 in
        // the last two places, and a sixth card would be ignored.
        for (int i = 0; i < 5; i++) HoldemManager.TableCards[i] = i < codes.Length ? codes[i] : -1;
    }

    public virtual void Dispose()
    {
        ClientState.Reset();
        // The class can be inherited, so a subclass with a finalizer need not call this again.
        GC.SuppressFinalize(this);
    }
}
