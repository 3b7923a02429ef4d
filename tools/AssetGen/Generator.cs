using AssetGen.Cards;
using AssetGen.Drawing;

namespace AssetGen;

/// <summary>Entry point: parses the options and runs every generator into the output folder.</summary>
public static class Generator
{
    public static int Run(string[] args)
    {
        var output = "assets";
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--out" && i + 1 < args.Length)
            {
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
        var sheet = new ContactSheet(2400);
        using var back = CardBack.Render();
        writer.Png("Cover/cover", back);
        foreach (var design in designs)
        {
            var faces = DeckWriter.Write(writer, design);
            sheet.AddRow(design.Title, DeckWriter.Sample(faces), 240);
        }

        using (var picture = sheet.Render())
        {
            writer.Png("contact-sheet", picture);
        }

        var total = writer.Written.Sum(w => w.Bytes);
        Console.WriteLine($"{writer.Written.Count} files, {total / 1024} KiB under {writer.Root}");
        return 0;
    }
}
