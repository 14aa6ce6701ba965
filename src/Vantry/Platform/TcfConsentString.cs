using System.Text;

namespace Vantry.Platform;

/// <summary>
/// Writes the core segment of a Transparency and Consent Framework (version 2) consent
/// string, the way a consent platform stores the player's choice: the dates, the consent
/// language, and the ten purposes all consented (accept) or none (reject); no vendor list.
/// </summary>
public static class TcfConsentString
{
    public const int PurposeCount = 10;

    /// <summary>The consent string (base64url without padding) for a decision made at <paramref name="when"/>.</summary>
    public static string Encode(DateTime when, bool accepted, string language, string publisherCountry)
    {
        var bits = new BitWriter();
        var deciseconds = (long)((when.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds / 100.0);
        bits.Write(2, 6);                          // version
        bits.Write(deciseconds, 36);               // created
        bits.Write(deciseconds, 36);               // last updated
        bits.Write(0, 12);                         // consent platform id: an unregistered desktop stand-in
        bits.Write(1, 12);                         // its version
        bits.Write(1, 6);                          // consent screen
        bits.WriteLetters(language);               // consent language
        bits.Write(0, 12);                         // vendor list version
        bits.Write(4, 6);                          // policy version
        bits.Write(1, 1);                          // service specific
        bits.Write(0, 1);                          // standard texts
        bits.Write(0, 12);                         // special feature opt-ins
        bits.Write(accepted ? (1L << PurposeCount) - 1 << (24 - PurposeCount) : 0, 24); // purposes consent
        bits.Write(0, 24);                         // purposes by legitimate interest
        bits.Write(0, 1);                          // purpose one treatment
        bits.WriteLetters(publisherCountry);       // publisher country
        bits.Write(0, 16);                         // vendor consents: none listed
        bits.Write(0, 1);
        bits.Write(0, 16);                         // vendor legitimate interests: none listed
        bits.Write(0, 1);
        bits.Write(0, 12);                         // publisher restrictions
        return bits.ToBase64Url();
    }

    private sealed class BitWriter
    {
        private readonly List<bool> _bits = [];

        public void Write(long value, int width)
        {
            for (int i = width - 1; i >= 0; i--) _bits.Add(((value >> i) & 1) == 1);
        }

        /// <summary>Two letters, each as its place in the alphabet (A = 0) in 6 bits; anything else is written as "AA".</summary>
        public void WriteLetters(string code)
        {
            var upper = (code ?? string.Empty).ToUpperInvariant();
            bool valid = upper.Length == 2 && upper.All(c => c is >= 'A' and <= 'Z');
            Write(valid ? upper[0] - 'A' : 0, 6);
            Write(valid ? upper[1] - 'A' : 0, 6);
        }

        public string ToBase64Url()
        {
            var bytes = new byte[(_bits.Count + 7) / 8];
            for (int i = 0; i < _bits.Count; i++)
                if (_bits[i]) bytes[i / 8] |= (byte)(0x80 >> (i % 8));
            var text = new StringBuilder(Convert.ToBase64String(bytes));
            text.Replace('+', '-').Replace('/', '_');
            return text.ToString().TrimEnd('=');
        }
    }
}
