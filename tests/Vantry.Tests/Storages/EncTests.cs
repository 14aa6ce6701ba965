/*
 * Checks text encryption against fixed expected results, round trips and unreadable input. An Enc
 * is built from a password and a salt, and the same pair must give the same output for the same
 * text, since stored texts have to stay readable. Changing the key derivation or the encoding
 * would break the fixed results first.
 */
using System.Security.Cryptography;

namespace Vantry.Tests.Storages;

public sealed class EncTests
{
    // Expected texts computed outside .NET (Python hashlib PBKDF2 + the cryptography package's AES-CBC).
    [Theory]
    [InlineData("Test-Password-0123!#", "ObjectStorage", "{\"keys\":[\"a\"],\"values\":[\"1\"]}", "96lC6oTp5/39riZ8DofZTjTBpFQIlFxgF8BQgzReLs7=")]
    [InlineData("TestPrefsPassword0123456", "TestPrefsSalt01234567890", "CurrentDay", "wnTrAI++JYl7s/YfIlkHuo==")]
    [InlineData("TestPrefsPassword0123456", "TestPrefsSalt01234567890", "größe ✓", "OgQtzAo1jSmpe0pIQgkZcv==")]
    public void EncryptsLikeAnIndependentImplementation(string pass, string salt, string text, string expected)
    {
        var enc = new Enc(pass, salt);

        Assert.Equal(expected, enc.EncryptString(text));
        // The salt passed here has no effect on the result; the one given to the constructor
        // decides.
        Assert.Equal(expected, enc.EncryptString(text, "ignored salt"));
        Assert.Equal(text, enc.DecryptString(expected));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("日本語のテキスト \"quoted\" \\ \u0001")]
    public void RoundTripsAndIsDeterministic(string text)
    {
        var enc = new Enc("Test-Password-0123!#", "salt");

        var once = enc.EncryptString(text);

        Assert.Equal(once, enc.EncryptString(text));
        Assert.Equal(text, enc.DecryptString(once));
    }

    /// <summary>
    /// The rows fail at different points: the first is not Base64, AAAA decodes to just three
    /// bytes, less than one 16-byte AES block, and the last is a proper result made with another
    /// password and salt.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")]
    [InlineData("wnTrAI++JYl7s/YfIlkHuo==")]
    public void DamagedTextFailsToDecryptButTryDecryptReportsFalse(string damaged)
    {
        var enc = new Enc("another-password-123", "ObjectStorage");

        Assert.ThrowsAny<Exception>(() => enc.DecryptString(damaged));
        Assert.False(enc.TryDecryptString(damaged, out _));
    }

    [Fact]
    public void DecryptingWithTheWrongKeyIsACipherFailure()
    {
        // The passwords match and only the salts differ, which is enough to make decryption fail.
        var text = new Enc("Test-Password-0123!#", "a").EncryptString("some longer text that spans blocks");

        Assert.ThrowsAny<CryptographicException>(() => new Enc("Test-Password-0123!#", "b").DecryptString(text));
    }
}
