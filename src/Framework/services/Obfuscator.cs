/*
 * Encrypts and decrypts whole byte arrays in memory under a text key, in a blocking and an
 * asynchronous form. Both forms share one layout, a 16-byte vector followed by the ciphertext, so
 * what one encrypts the other can decrypt with the same key. No state is kept between calls.
 */
using System.Security.Cryptography;
using System.Text;

namespace Plovix;

/// <summary>The cipher of ".json" files: AES-CBC with PKCS7 padding, the key text's UTF-8 bytes as key and a fresh
/// random vector in front of the ciphertext.</summary>
public static class Obfuscator
{
    public static byte[] Encrypt(byte[] data, string key) => EncryptWithVector(data, Encoding.UTF8.GetBytes(key));

    /// <summary>A fresh random vector, then the AES-CBC ciphertext; shared by both file ciphers.</summary>
    internal static byte[] EncryptWithVector(byte[] data, byte[] keyBytes)
    {
        using var aes = Aes.Create();
        // The key must come to 16, 24 or 32 bytes, or this setter throws. Bytes count, not
        // characters: "é" takes two in UTF-8.
        aes.Key = keyBytes;
        var iv = RandomNumberGenerator.GetBytes(16);
        var cipher = aes.EncryptCbc(data, iv, PaddingMode.PKCS7);
        // Padding adds 1 to 16 bytes, so 20 bytes of data give 32 of ciphertext and 48 of output.
        var output = new byte[16 + cipher.Length];
        iv.CopyTo(output, 0);
        cipher.CopyTo(output, 16);
        return output;
    }

    public static byte[] Decrypt(byte[] data, string key)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        if (data.Length < 16) throw new CryptographicException("data shorter than the vector");
        return aes.DecryptCbc(data.AsSpan(16), data.AsSpan(0, 16), PaddingMode.PKCS7);
    }

    public static async Task<byte[]> EncryptAsync(byte[] data, string key)
    {
        // Mode and padding stay at the defaults, CBC and PKCS7, which is what the blocking methods
        // name.
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        aes.IV = RandomNumberGenerator.GetBytes(16);
        using var output = new MemoryStream();
        await output.WriteAsync(aes.IV);
        // The last padded block must reach the output before ToArray; leaveOpen keeps the memory
        // stream usable once the cipher stream is disposed.
        await using (var cs = new CryptoStream(output, aes.CreateEncryptor(), CryptoStreamMode.Write, leaveOpen: true))
        {
            await cs.WriteAsync(data);
            await cs.FlushFinalBlockAsync();
        }
        return output.ToArray();
    }

    public static async Task<byte[]> DecryptAsync(byte[] data, string key)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        if (data.Length < 16) throw new CryptographicException("data shorter than the vector");
        aes.IV = data[..16];
        using var input = new MemoryStream(data, 16, data.Length - 16);
        await using var cs = new CryptoStream(input, aes.CreateDecryptor(), CryptoStreamMode.Read);
        using var output = new MemoryStream();
        await cs.CopyToAsync(output);
        return output.ToArray();
    }
}
