/*
 * Builds the scratch-card lottery as one element tree and returns the controller that runs it.
 * Build first makes a layer, then a card under it with the ticket, the prize text, the cells
 * covering that text, the hint and two particle effects. The card ends up hidden while the layer
 * stays shown, and the Lottery component on the layer receives references to these pieces. Only
 * then is the layer attached to the parent, so the controller joins the caller's tree with its
 * fields filled.
 */
using System.Numerics;
using CardRoom.Client.MiniGames;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// Layout of the lottery: an always-present layer holding the controller, and the scratch card it
/// shows for a ticket — the ticket picture with the prize printed in its window under a grid of
/// silver cells, a hint, and fireworks. The card is the same size in both orientations.
/// </summary>
public static class LotteryScreen
{
    /// <summary>
    /// With the 500 by 200 window, 20 columns and 8 rows give 160 square cells of 25 by 25 units;
    /// changing one count alone makes them oblong.
    /// </summary>
    public const int Columns = 20;
    public const int Rows = 8;

    /// <summary>The ticket picture's size and its prize window (from the picture's top-left corner).</summary>
    private static readonly Vector2 TicketSize = new(640, 400);
    /// <summary>
    /// Measured in the unscaled 640 by 400 picture, so it must be changed together with the ticket
    /// artwork.
    /// </summary>
    private static readonly Rect Window = new(70, 150, 500, 200);
    private const float Scale = 1.5f;

    /// <summary>
    /// Pads the number to two digits, so 2 gives "Sounds/Lottery/clip_02".
    /// </summary>
    public static string ClipPath(int number) => $"Sounds/Lottery/clip_{number:00}";

    public static Lottery Build(Element parent, Stage stage)
    {
        var resources = stage.Services.Resources;
        var layer = Element.Create("LotteryLayer").Stretch();

        var card = Element.Create("LotteryCard", layer).Stretch();
        // The dimmed backdrop keeps the hall's buttons out of reach until the card is done.
        Picture(card, "Backdrop", new Color(0f, 0f, 0f, 0.66f), takesPointer: true).Stretch();
        var ticket = Element.Create("Ticket", card).Centered(0, 20, TicketSize.X, TicketSize.Y);
        ticket.LocalScale = new Vector3(Scale, Scale, 1);
        Picture(ticket, "Glow", Gold.WithAlpha(0.3f), resources.LoadSprite("generated/softbox")).Centered(0, -8, TicketSize.X + 90, TicketSize.Y + 90);
        Picture(ticket, "Picture", Color.White, resources.LoadSprite("MiniGames/lottery_card")).Stretch();

        // Window counts Y downwards while the layout counts it upwards, hence the minus: the
        // centre lands at (320, -250) from the ticket's top-left corner.
        var window = Element.Create("Window", ticket).Place(new Vector2(0, 1), new Vector2(0, 1),
            new Vector2(Window.X + Window.Width / 2, -(Window.Y + Window.Height / 2)), new Vector2(Window.Width, Window.Height));
        Text(window, "Caption", "당첨금", 26, GoldDeep, bold: true).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -40), new Vector2(0, 40));
        var amount = Text(window, "Amount", "$0", 84, Hex("#7A4A12"), bold: true);
        amount.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, -16), new Vector2(0, -40));

        // Created after the caption and amount so that the cells draw over them.
        var cover = Element.Create("Cover", window).Stretch();
        var cells = new List<Scratch>();
        var cellW = Window.Width / Columns;
        var cellH = Window.Height / Rows;
        var sprite = resources.LoadSprite("MiniGames/scratch_cell");
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var cell = Element.Create($"Cell{row}_{column}", cover);
                // A hair larger than its slot, so no seam shows between neighbours.
                cell.Place(new Vector2(0, 1), new Vector2(0, 1),
                    new Vector2((column + 0.5f) * cellW, -(row + 0.5f) * cellH), new Vector2(cellW + 1, cellH + 1));
                cell.AddComponent<Image>(i =>
                {
                    i.Sprite = sprite;
                    i.TakesPointer = true;
                });
                // Cells are listed row by row: row 1, column 3 is at index 1 * 20 + 3 = 23.
                cells.Add(cell.AddComponent<Scratch>());
            }
        }

        var hint = Text(card, "Hint", "마우스나 손가락으로 문질러 당첨금을 확인하세요", 32, TextMain, bold: true);
        // The hint hangs on the unscaled card, so Scale is applied by hand: 20 - 300 - 60 = -340,
        // which is 60 below the enlarged ticket's bottom edge.
        hint.Centered(0, 20 - TicketSize.Y * Scale / 2 - 60, 1000, 50);

        var fireworks = new List<Element>();
        for (var i = 0; i < 2; i++)
        {
            var effect = Element.Create("Fireworks" + i, card).Centered((i == 0 ? -1 : 1) * 380, 220, 10, 10);
            var colour = i == 0 ? Gold : Hex("#FF7FB0");
            effect.AddComponent<ParticleEffect>(p =>
            {
                p.Sprite = resources.LoadSprite("Effects/spark");
                p.Burst = 80;
                p.EmissionRate = 0;
                p.Loop = true;
                // The two effects differ in duration (1.2 and 1.5 seconds) and seed, so their
                // looping bursts do not run in step.
                p.Duration = 1.2f + i * 0.3f;
                p.MinSpeed = 260;
                p.MaxSpeed = 600;
                p.MinLifetime = 0.8f;
                p.MaxLifetime = 1.4f;
                p.Gravity = new Vector2(0, -420);
                p.StartSize = 30;
                p.EndSize = 6;
                p.StartColor = colour;
                p.EndColor = colour.WithAlpha(0f);
                p.Seed = 31 + i;
            });
            // Hidden separately from the card, so showing the card does not start the fireworks.
            effect.Hide();
            fireworks.Add(effect);
        }
        card.Hide();

        var lottery = layer.AddComponent<Lottery>(l =>
        {
            l.target = card;
            l.fireWorks = fireworks;
            // Entries 0 and 1 stay null so that a clip's index equals its number: clips[2] holds
            // clip_02.
            l.clips = [.. Enumerable.Range(0, 5).Select(n => n >= 2 ? resources.LoadClip(ClipPath(n)) : null)];
            l.scratches = cells;
            l.Amount = amount.GetComponent<Label>();
        });
        layer.SetParent(parent);
        return lottery;
    }
}
