/*
 * Checks the stored password format, four fields joined by $: scheme, iteration count, salt and
 * hash, the last two in base64. Strings made by the hasher must verify, and so must strings built
 * here by a separate PBKDF2 routine, so a mistake shared by Hash and Verify would still show. A
 * table of strings, most of them damaged in one field, must fail to verify, and the last test
 * covers when a hash is due for renewal.
 */
using System.Security.Cryptography;
using System.Text;
using CardRoom.Server.Accounts;

namespace CardRoom.Server.Tests;

public sealed class PasswordHasherTests
{
    [Fact]
    public void A_hash_names_its_scheme_and_count_and_carries_a_fresh_16_byte_salt()
    {
        var first = PasswordHasher.Hash("비밀번호1234", 1000);
        var second = PasswordHasher.Hash("비밀번호1234", 1000);

        var parts = first.Split('$');
        Assert.Equal(["pbkdf2-sha256", "1000"], parts[..2]);
        Assert.Equal(16, Convert.FromBase64String(parts[2]).Length);
        Assert.Equal(32, Convert.FromBase64String(parts[3]).Length);
        // Password and count are the same in both calls, so the strings can differ only through
        // the salt and the hash that depends on it.
        Assert.NotEqual(first, second);
        Assert.True(PasswordHasher.Verify("비밀번호1234", first));
        Assert.True(PasswordHasher.Verify("비밀번호1234", second));
    }

    /// <summary>PBKDF2-HMAC-SHA256 for one 32-byte block, written out from its definition.</summary>
    private static byte[] ReferencePbkdf2(string password, byte[] salt, int iterations)
    {
        using var hmac = new HMACSHA256(Encoding.UTF8.GetBytes(password));
        // The first round hashes the salt followed by the block number 1 as four big-endian bytes.
        // One block is enough because SHA-256 already yields the 32 bytes wanted.
        var u = hmac.ComputeHash([.. salt, 0, 0, 0, 1]);
        var result = (byte[])u.Clone();
        // Counting starts at 1 because the first round is already in the result; with one
        // iteration the loop is skipped.
        for (var i = 1; i < iterations; i++)
        {
            u = hmac.ComputeHash(u);
            for (var j = 0; j < result.Length; j++)
                result[j] ^= u[j];
        }
        return result;
    }

    [Theory]
    [InlineData("demo1234", 1)]
    [InlineData("demo1234", 600)]
    [InlineData("한글 비밀번호", 37)]
    public void A_stored_string_built_from_the_definition_verifies(string password, int iterations)
    {
        // The salt bytes run 11, 22 up to 176, so none overflows a byte and the stored string is
        // the same on every run.
        var salt = Enumerable.Range(1, 16).Select(i => (byte)(i * 11)).ToArray();
        var stored = $"pbkdf2-sha256${iterations}${Convert.ToBase64String(salt)}${Convert.ToBase64String(ReferencePbkdf2(password, salt, iterations))}";

        Assert.True(PasswordHasher.Verify(password, stored));
        Assert.False(PasswordHasher.Verify(password + " ", stored));
    }

    public static TheoryData<string, string> Mismatches()
    {
        var good = PasswordHasher.Hash("secret12", 100);
        var parts = good.Split('$');
        // Works on a copy, so each row differs from the good string in the one field it names.
        string With(int index, string value)
        {
            var copy = (string[])parts.Clone();
            copy[index] = value;
            return string.Join('$', copy);
        }
        var hash = Convert.FromBase64String(parts[3]);
        // Flipping a single bit keeps the hash at its proper length and valid base64, so only the
        // comparison itself can reject it.
        hash[0] ^= 1;
        return new()
        {
            { "wrong password", good },
            { "empty", "" },
            { "other scheme", With(0, "pbkdf2-sha1") },
            { "zero iterations", With(1, "0") },
            { "negative iterations", With(1, "-100") },
            { "iterations not a number", With(1, "1e2") },
            { "iterations over the limit", With(1, "99999999999") },
            { "salt not base64", With(2, "not*base64") },
            { "short salt", With(2, Convert.ToBase64String(new byte[8])) },
            { "short hash", With(3, Convert.ToBase64String(new byte[16])) },
            { "changed hash", With(3, Convert.ToBase64String(hash)) },
            { "changed count", With(1, "101") },
            { "extra field", good + "$x" },
            { "missing field", string.Join('$', parts[..3]) },
        };
    }

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void A_tampered_or_malformed_stored_string_never_verifies(string what, string stored)
    {
        // The "wrong password" row carries the undamaged string, so there the password must
        // differ; the other rows use the right password and must fail because of the string.
        // Verify has to return false for them, not throw.
        var password = what == "wrong password" ? "secret13" : "secret12";

        Assert.False(PasswordHasher.Verify(password, stored), what);
    }

    /// <summary>
    /// Only a count below the setting asks for a new hash: 500 against 1000 does, while an equal or
    /// higher count is kept.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, false)]
    [InlineData(500, 1000, true)]
    [InlineData(2000, 1000, false)]
    public void A_hash_weaker_than_the_setting_needs_rehashing(int stored, int setting, bool expected) =>
        Assert.Equal(expected, PasswordHasher.NeedsRehash(PasswordHasher.Hash("pw", stored), setting));
}
