namespace AssetGen.Pictures;

/// <summary>Animal avatars; None draws a person.</summary>
public enum AvatarAnimal
{
    None,
    Cat,
    Bear,
    Fox,
    Panda,
}
