/*
 * Runs the whole asset build from the command line: it reads the options, draws the cards and
 * other pictures, writes a contact sheet, then writes the clips and voices. One writer is shared
 * by the stages and its record of written files feeds the closing summary. The card faces are
 * drawn once and used twice, as files and on the sheet, so they are released only after the sheet
 * is rendered.
 */
using AssetGen.Cards;
using AssetGen.Drawing;
using AssetGen.Pictures;
using AssetGen.Sound;

namespace AssetGen;

/// <summary>Entry point: parses the options and runs every generator into the output folder.</summary>
public static class Generator
{
    /// <summary>
    /// Returns 0 on success or after the help text, and 2 for bad options. Options are checked
    /// before the writer is created, so a bad call produces no assets.
    /// </summary>
    public static int Run(string[] args)
    {
        var output = "assets";
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--out")
            {
                if (i + 1 >= args.Length)
                {
                    Console.Error.WriteLine("--out needs a folder");
                    return 2;
                }

                // Steps over the value so that the loop does not read the folder as an option. A
                // repeated --out replaces the earlier one.
                output = args[++i];
            }
            else if (args[i] is "--help" or "-h")
            {
                Console.WriteLine("usage: dotnet run --project tools/AssetGen -- --out assets");
                return 0;
            }
            else
            {
                Console.Error.WriteLine($"unknown option {args[i]}");
                return 2;
            }
        }

        var writer = new AssetWriter(output);
        var designs = new CardDesign[] { new ClassicDesign(), new FourColourDesign(), new JumboDesign(), new DarkDesign(), new OrnateDesign(), new BadugiDesign() };
        var sheet = new ContactSheet(1400);
        using var back = CardBack.Render();
        writer.Png("Cards/back", back);
        foreach (var design in designs)
        {
            var faces = DeckWriter.Write(writer, design);
            sheet.AddRow(design.Title, DeckWriter.Sample(faces), 132);
            foreach (var face in faces)
            {
                // Passes the face to the sheet for disposal. The card back is not passed on,
                // because its using declaration already disposes it.
                sheet.Keep(face);
            }
        }

        sheet.AddRow("카드 뒷면 (Cards/back)", [back], 132);

        var classic = new ClassicDesign();
        using (var a = classic.Render(Suit.Spade, 12))
        using (var k = classic.Render(Suit.Heart, 11))
        {
            PictureSet.Write(writer, sheet, a, k);
        }

        using (var picture = sheet.Render())
        {
            writer.Png("contact-sheet", picture);
        }

        // Must follow Render, which still reads the faces.
        sheet.DisposePictures();
        ClipSet.Write(writer);
        VoiceSet.Write(writer);

        var total = writer.Written.Sum(w => w.Bytes);
        Console.WriteLine($"{writer.Written.Count} files, {total / 1024} KiB under {writer.Root}");
        return 0;
    }
}
