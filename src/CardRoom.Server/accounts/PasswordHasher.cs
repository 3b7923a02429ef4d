using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace CardRoom.Server.Accounts;

/// <summary>PBKDF2-HMAC-SHA256 password hashes in the self-describing form "pbkdf2-sha256$iterations$salt$hash".</summary>
public static class PasswordHasher
{
    public const string Scheme = "pbkdf2-sha256";
    public const int SaltBytes = 16;
    public const int HashBytes = 32;
    public const int DefaultIterations = 600_000;

    // A stored count outside this range is treated as corrupt rather than run.
    public const int MaxIterations = 10_000_000;

    public static string Hash(string password, int iterations)
    {
        if (iterations < 1 || iterations > MaxIterations)
            throw new ArgumentOutOfRangeException(nameof(iterations));
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Derive(password, salt, iterations);
        return string.Join('$', Scheme, iterations.ToString(CultureInfo.InvariantCulture),
            Convert.ToBase64String(salt), Convert.ToBase64String(hash));
    }

    /// <summary>True when the password matches; a malformed stored string never matches and never throws.</summary>
    public static bool Verify(string password, string stored)
    {
        if (!TryParse(stored, out var iterations, out var salt, out var expected))
            return false;
        var actual = Derive(password, salt, iterations);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }

    /// <summary>True when the stored hash is weaker than the current setting and should be replaced after a good login.</summary>
    public static bool NeedsRehash(string stored, int iterations) =>
        !TryParse(stored, out var storedIterations, out _, out _) || storedIterations < iterations;

    public static bool TryParse(string stored, out int iterations, out byte[] salt, out byte[] hash)
    {
        iterations = 0;
        salt = hash = [];
        var parts = stored.Split('$');
        if (parts.Length != 4 || parts[0] != Scheme)
            return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out iterations)
            || iterations < 1 || iterations > MaxIterations)
            return false;
        try
        {
            salt = Convert.FromBase64String(parts[2]);
            hash = Convert.FromBase64String(parts[3]);
        }
        catch (FormatException)
        {
            return false;
        }
        return salt.Length == SaltBytes && hash.Length == HashBytes;
    }

    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HashBytes);
}
