using System.Security.Cryptography;

namespace CardRoom.Server;

/// <summary>Shuffles from the operating system's cryptographic random generator, so no seed can predict a deal.</summary>
public sealed class CryptoShuffleSource : IShuffleSource
{
    public int Next(int maxExclusive) => RandomNumberGenerator.GetInt32(maxExclusive);
}
