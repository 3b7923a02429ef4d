using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Cards;

/// <summary>Renders the 52 faces of a design into its folder, named suit_rank.</summary>
public static class DeckWriter
{
    /// <summary>Writes the deck and returns its faces in card-code order (the caller owns them).</summary>
    public static List<SKBitmap> Write(AssetWriter writer, CardDesign design)
    {
        var faces = new List<SKBitmap>();
        for (var s = 0; s < 4; s++)
        {
            for (var r = 0; r < 13; r++)
            {
                var suit = (Suit)s;
                var bitmap = design.Render(suit, r);
                writer.Png($"{design.Folder}/{CardDesign.FileName(suit, r)}", bitmap);
                faces.Add(bitmap);
            }
        }

        return faces;
    }

    /// <summary>Thirteen faces covering every rank and every suit, for the contact sheet.</summary>
    public static IEnumerable<SKBitmap> Sample(IReadOnlyList<SKBitmap> faces)
    {
        for (var r = 12; r >= 0; r--)
        {
            var suit = (12 - r) % 4;
            yield return faces[(suit * 13) + r];
        }
    }
}
