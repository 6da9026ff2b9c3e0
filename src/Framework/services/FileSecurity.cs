using System.Security.Cryptography;
using System.Text;

namespace Plovix;

/// <summary>The cipher of ".dat" and ".xml" files: AES-CBC with PKCS7 padding and a 16-byte vector in front.</summary>
public class FileSecurity
{
    const int KeyChars = 32;

    static byte[] FileKey(string key) => Encoding.UTF8.GetBytes((key ?? "").PadRight(KeyChars)[..KeyChars]);

    /// <summary>Whether both file ciphers take the key text: the ".json" cipher uses its UTF-8 bytes as they are, this
    /// one its first 32 characters padded with blanks.</summary>
    internal static bool FitsKey(string key) =>
        key != null && Encoding.UTF8.GetByteCount(key) is 16 or 24 or 32 && FileKey(key).Length == KeyChars;

    /// <summary>A fresh random vector each call (in the same slot as before, so the layout and old files still read).</summary>
    public static byte[] Encrypt(byte[] data, string key) => Obfuscator.EncryptWithVector(data, FileKey(key));

    public static byte[]? Decrypt(byte[] encryptedData, string key)
    {
        try
        {
            if (encryptedData == null || encryptedData.Length < 16) throw new CryptographicException("data shorter than the vector");
            using var aes = Aes.Create();
            aes.Key = FileKey(key);
            var iv = encryptedData.AsSpan(0, 16);
            var body = encryptedData.AsSpan(16);
            if (body.Length == 0 || body.Length % 16 != 0) throw new CryptographicException("ciphertext is not a whole number of blocks");
            return aes.DecryptCbc(body, iv, PaddingMode.PKCS7);
        }
        catch (Exception e)
        {
            Logg.LogError("[Decryption Error]: " + e.Message);
            return null;
        }
    }

    /// <summary>Text form: Base64 of the ciphertext alone, made with an all-zero vector.</summary>
    public static string Encrypt(string plainText, string Key)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(Key);
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(plainText), new byte[16], PaddingMode.PKCS7));
    }

    public static string Decrypt(string cipherText, string Key)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(Key);
        var plain = aes.DecryptCbc(Convert.FromBase64String(cipherText), new byte[16], PaddingMode.PKCS7);
        return new UTF8Encoding(false).GetString(StripBom(plain));
    }

    /// <summary>Lower-case hex MD5 of the ASCII form (other characters become "?").</summary>
    public static string CalculateMD5Hash(string input)
    {
        var hash = Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(input ?? "")));
        Logg.Log("CalculateMD5Hash" + hash);
        return hash;
    }

    internal static ReadOnlySpan<byte> StripBom(byte[] b) =>
        b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? b.AsSpan(3) : b;
}
