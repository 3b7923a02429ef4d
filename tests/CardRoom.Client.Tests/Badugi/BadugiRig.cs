/*
 * Builds the stage that the Badugi tests derive from: a table object, a child holding three day
 * images, and the DayLight that colours them, handed to the table as TargetDay. Seat adds players
 * to the same stage on demand, and Dispose drops the table reference after each test.
 */
using CardRoom.Client.Badugi;
using CardRoom.Engine.Testing;

namespace CardRoom.Client.Tests.Badugi;

/// <summary>A Badugi table on a headless stage with its draw indicator; resets the live table reference.</summary>
public class BadugiRig : IDisposable
{
    public BadugiRig()
    {
        // The instance is process-wide, so a table left by an earlier test must be gone before
        // this one is built.
        BadugiManager.instance = null;
        Host = new HeadlessHost();
        var table = Host.Root.AddChild("BadugiTable");
        var light = table.AddChild("DayLight");
        Days = Enumerable.Range(0, 3).Select(i => light.AddChild($"Day{i}").AddComponent<Engine.Widgets.Image>()).ToArray();
        Light = light.AddComponent<DayLight>(d =>
        {
            d.Days = Days;
            d.NormalColor = new Engine.Color(0.3f, 0.3f, 0.3f, 1f);
            d.SelectColor = new Engine.Color(1f, 0.8f, 0f, 1f);
        });
        Table = table.AddComponent<BadugiManager>(m => m.TargetDay = Light);
    }

    public HeadlessHost Host { get; }
    public BadugiManager Table { get; }
    public DayLight Light { get; }
    public Engine.Widgets.Image?[] Days { get; }

    public BadugiPlayer Seat(string cards)
    {
        var seat = Host.Root.AddChild("Seat").AddComponent<BadugiPlayer>();
        // Only the cards are set here; nothing is evaluated until the test calls GetHandsName.
        seat.Cards = Equity.CardText.Of(cards);
        return seat;
    }

    public virtual void Dispose()
    {
        BadugiManager.instance = null;
        GC.SuppressFinalize(this);
    }
}
