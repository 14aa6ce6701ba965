using System.Security.Cryptography;
using System.Text;

namespace Bubblesmith.Tests.Cli;

/// <summary>
/// The store file cipher written again from its definition, sharing no code with the game:
/// PBKDF2 (RFC 2898) over HMAC-SHA1 by hand, then AES-256-CBC with PKCS#7 padding.
/// </summary>
internal static class IndependentCipher
{
    public static string Decrypt(string base64, string password, string salt)
    {
        var derived = Pbkdf2HmacSha1(Encoding.UTF8.GetBytes(password), Encoding.UTF8.GetBytes(salt), 1000, 48);
        using var aes = Aes.Create();
        aes.Key = derived[..32];
        return Encoding.UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(base64), derived[32..], PaddingMode.PKCS7));
    }

    private static byte[] Pbkdf2HmacSha1(byte[] password, byte[] salt, int iterations, int length)
    {
        using var hmac = new HMACSHA1(password);
        var output = new byte[length];
        for (int block = 1, offset = 0; offset < length; block++)
        {
            var u = hmac.ComputeHash([.. salt, (byte)(block >> 24), (byte)(block >> 16), (byte)(block >> 8), (byte)block]);
            var t = (byte[])u.Clone();
            for (var i = 1; i < iterations; i++)
            {
                u = hmac.ComputeHash(u);
                for (var j = 0; j < t.Length; j++) t[j] ^= u[j];
            }
            var take = Math.Min(t.Length, length - offset);
            Array.Copy(t, 0, output, offset, take);
            offset += take;
        }
        return output;
    }
}
