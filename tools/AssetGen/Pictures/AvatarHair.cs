namespace AssetGen.Pictures;

/// <summary>Hair styles of the avatars.</summary>
public enum AvatarHair
{
    Short,
    Side,
    Spiky,
    Curly,
    Long,
    Bob,
    Bun,
    Ponytail,
    Bald,
}
