namespace AssetGen.Drawing;

/// <summary>The four suits in card-code order, with the file-name word of each.</summary>
public enum Suit
{
    Spade = 0,
    Diamond = 1,
    Heart = 2,
    Clover = 3,
}
