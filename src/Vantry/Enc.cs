using System.Buffers;
using System.Buffers.Text;
using Vantry.Storages;
using System.Security.Cryptography;
using System.Text;

namespace Vantry;

/// <summary>
/// The string cipher of local storage: AES-256-CBC with PKCS#7 padding, key and
/// initialisation vector derived from a password and a salt (PBKDF2-HMAC-SHA1, 1000
/// rounds), text as standard Base64. Deterministic on purpose: the same text always gives
/// the same cipher text, which lets the encrypted preferences look names up.
/// Created once per storage and per preference store; main thread only.
/// </summary>
public sealed class Enc
{
    private const int Iterations = 1000;
    private const int KeyBytes = 256 / 8;
    private const int BlockBytes = 128 / 8;

    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly string _pass;
    private readonly string _salt;
    private readonly Aes _rijndael;
    private readonly byte[] _iv;

    public Enc(string pass, string salt)
    {
        ArgumentNullException.ThrowIfNull(pass);
        ArgumentNullException.ThrowIfNull(salt);
        _pass = pass;
        _salt = salt;
        _rijndael = Aes.Create();
        _rijndael.KeySize = KeyBytes * 8;
        _rijndael.BlockSize = BlockBytes * 8;
        _rijndael.Mode = CipherMode.CBC;
        _rijndael.Padding = PaddingMode.PKCS7;
        // One derivation stream: the first 32 bytes are the key, the next 16 the vector.
        var derived = Rfc2898DeriveBytes.Pbkdf2(_pass, Encoding.UTF8.GetBytes(_salt), Iterations, HashAlgorithmName.SHA1, KeyBytes + BlockBytes);
        _rijndael.Key = derived[..KeyBytes];
        _iv = derived[KeyBytes..];
        _rijndael.IV = _iv;
    }

    /// <summary>UTF-8 of the text, encrypted, as Base64 with padding. <paramref name="salt"/> is ignored.</summary>
    public string EncryptString(string sourceString, string? salt = null)
    {
        ArgumentNullException.ThrowIfNull(sourceString);
        return Convert.ToBase64String(_rijndael.EncryptCbc(Encoding.UTF8.GetBytes(sourceString), _iv, PaddingMode.PKCS7));
    }

    /// <summary>The inverse of <see cref="EncryptString"/>.</summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The bytes do not decrypt with this key.</exception>
    /// <exception cref="DecoderFallbackException">The decrypted bytes are not UTF-8 (a wrong key that passed the padding check).</exception>
    public string DecryptString(string sourceString)
    {
        ArgumentNullException.ThrowIfNull(sourceString);
        return s_strictUtf8.GetString(_rijndael.DecryptCbc(Convert.FromBase64String(sourceString), _iv, PaddingMode.PKCS7));
    }

    /// <summary>Like <see cref="DecryptString"/>, but reports damaged text as false instead of failing.</summary>
    public bool TryDecryptString(string? sourceString, out string text)
    {
        text = string.Empty;
        if (sourceString is null) return false;
        try
        {
            text = DecryptString(sourceString);
            return true;
        }
        catch (Exception e) when (e is FormatException or CryptographicException or DecoderFallbackException)
        {
            return false;
        }
    }

    /// <summary>Encrypts bytes straight to Base64 bytes (ASCII) in a pooled buffer: the file path of object storage.</summary>
    internal PooledBuffer EncryptToBase64Utf8(ReadOnlySpan<byte> plain)
    {
        var cipherLength = _rijndael.GetCiphertextLengthCbc(plain.Length, PaddingMode.PKCS7);
        var base64Length = Base64.GetMaxEncodedToUtf8Length(cipherLength);
        // Encoding from a separate buffer takes the vectorised path; in place it goes byte by byte from the end.
        var cipher = ArrayPool<byte>.Shared.Rent(cipherLength);
        var output = new PooledBuffer(base64Length);
        try
        {
            var written = _rijndael.EncryptCbc(plain, _iv, cipher.AsSpan(0, cipherLength), PaddingMode.PKCS7);
            var status = Base64.EncodeToUtf8(cipher.AsSpan(0, written), output.Resize(base64Length), out _, out var encoded);
            if (status != OperationStatus.Done) throw new InvalidOperationException($"Base64 encoding stopped: {status}.");
            output.Resize(encoded);
            return output;
        }
        catch
        {
            output.Dispose();
            throw;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(cipher);
        }
    }

    /// <summary>The length of the cipher text of <paramref name="plainBytes"/> bytes, padding included.</summary>
    internal int CiphertextLength(int plainBytes) => _rijndael.GetCiphertextLengthCbc(plainBytes, PaddingMode.PKCS7);

    /// <summary>The initialisation vector, which starts the chain of a write made in pieces.</summary>
    internal void CopyIv(Span<byte> destination) => _iv.CopyTo(destination);

    /// <summary>
    /// Encrypts one piece of a longer text: <paramref name="previous"/> is the vector for the first
    /// piece and the last cipher block of the piece before for the others. Only the last piece is
    /// padded; the others must be whole blocks. Returns the bytes written.
    /// </summary>
    internal int EncryptCbc(ReadOnlySpan<byte> plain, ReadOnlySpan<byte> previous, Span<byte> destination, bool last) =>
        _rijndael.EncryptCbc(plain, previous, destination, last ? PaddingMode.PKCS7 : PaddingMode.None);

    /// <summary>Decrypts Base64 bytes (surrounding white space allowed) to the plain bytes, in a pooled buffer.</summary>
    /// <exception cref="FormatException">The bytes are not Base64.</exception>
    /// <exception cref="CryptographicException">The bytes do not decrypt with this key.</exception>
    internal PooledBuffer DecryptFromBase64Utf8(ReadOnlySpan<byte> base64)
    {
        base64 = base64.Trim(" \t\r\n"u8);
        var output = new PooledBuffer(Base64.GetMaxDecodedFromUtf8Length(base64.Length));
        try
        {
            var cipher = output.Resize(Base64.GetMaxDecodedFromUtf8Length(base64.Length));
            var status = Base64.DecodeFromUtf8(base64, cipher, out _, out var decoded);
            if (status != OperationStatus.Done) throw new FormatException("The stored text is not Base64.");
            // One-shot CBC decryption may write over its own input.
            var plain = _rijndael.DecryptCbc(cipher[..decoded], _iv, cipher, PaddingMode.PKCS7);
            output.Resize(plain);
            return output;
        }
        catch
        {
            output.Dispose();
            throw;
        }
    }
}
