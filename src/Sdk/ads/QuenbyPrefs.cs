using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Quenby;

/// <summary>
/// The kit's stored values, kept in the stored preferences under their own keys as sealed texts
/// (AES-GCM, bound to the key name), so a hand-edited or moved value reads as absent. The sealing key
/// comes from a setting of the kit; it keeps casual edits out and is no protection against a
/// determined reader.
/// </summary>
public static class QuenbyPrefs
{
    const int NonceSize = 12, TagSize = 16;
    static byte[]? sealKey;

    static byte[] SealKey => sealKey ??= SHA256.HashData(Encoding.UTF8.GetBytes(SealPhrase()));

    static string SealPhrase()
    {
        var phrase = QuenbySettings.Load().storedValueSealPhrase;
        if (string.IsNullOrEmpty(phrase)) throw new InvalidOperationException($"the advert kit setting storedValueSealPhrase in '{QuenbySettings.ResourcePath}' is empty");
        return phrase;
    }

    public static bool HasKey(string key) => Read(key) is not null;

    public static int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(Read(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static string GetString(string key, string defaultValue = "") => Read(key) ?? defaultValue;

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var plain = Encoding.UTF8.GetBytes(value);
        var sealedBytes = new byte[NonceSize + TagSize + plain.Length];
        var nonce = sealedBytes.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(SealKey, TagSize);
        aes.Encrypt(nonce, plain, sealedBytes.AsSpan(NonceSize + TagSize), sealedBytes.AsSpan(NonceSize, TagSize), Encoding.UTF8.GetBytes(key));
        PlayerPrefs.SetString(key, Convert.ToBase64String(sealedBytes));
    }

    /// <summary>The opened value, or null when it is absent or does not open.</summary>
    static string? Read(string key)
    {
        var stored = PlayerPrefs.GetString(key, "");
        if (stored.Length == 0) return null;
        byte[] sealedBytes;
        try { sealedBytes = Convert.FromBase64String(stored); }
        catch (FormatException) { return null; }
        if (sealedBytes.Length < NonceSize + TagSize) return null;
        var plain = new byte[sealedBytes.Length - NonceSize - TagSize];
        try
        {
            using var aes = new AesGcm(SealKey, TagSize);
            aes.Decrypt(sealedBytes.AsSpan(0, NonceSize), sealedBytes.AsSpan(NonceSize + TagSize), sealedBytes.AsSpan(NonceSize, TagSize), plain, Encoding.UTF8.GetBytes(key));
        }
        catch (AuthenticationTagMismatchException) { return null; }
        return Encoding.UTF8.GetString(plain);
    }
}
