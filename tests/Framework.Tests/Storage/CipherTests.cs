using System.Security.Cryptography;
using System.Text;
using Plovix;

namespace Framework.Tests.Storage;

public class CipherTests : StorageTestBase
{
    /// <summary>
    /// 32 ASCII characters give the 32 bytes of an AES-256 key, so neither padding nor cutting
    /// applies.
    /// </summary>
    const string Key = "7f30d2e6c1b0f9a47d5e8c3f60a2b7e4";

    /// <summary>
    /// The sizes lie around the 16-byte block. Padding adds at least one byte, so 0 bytes become
    /// one block, 32 with the vector, and 17 bytes become two, 48 with the vector.
    /// </summary>
    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(15)] [InlineData(16)] [InlineData(17)] [InlineData(1000)]
    public async Task Both_ciphers_round_trip_every_size(int size)
    {
        var data = RandomNumberGenerator.GetBytes(size);
        var f = FileSecurity.Encrypt(data, Key);
        Assert.Equal(0, (f.Length - 16) % 16);
        Assert.True(f.Length >= 32);
        Assert.Equal(data, FileSecurity.Decrypt(f, Key));
        Assert.Equal(data, Obfuscator.Decrypt(Obfuscator.Encrypt(data, Key), Key));
        Assert.Equal(data, await Obfuscator.DecryptAsync(await Obfuscator.EncryptAsync(data, Key), Key));
    }

    [Fact]
    public void Vectors_are_fresh_and_files_still_read_across_the_two_ciphers()
    {
        var data = Encoding.UTF8.GetBytes("same data");
        var a = FileSecurity.Encrypt(data, Key);
        var b = FileSecurity.Encrypt(data, Key);
        Assert.NotEqual(a[..16], b[..16]);   // a fresh vector each time, in the same slot
        Assert.Equal(data, FileSecurity.Decrypt(a, Key));
        Assert.Equal(data, FileSecurity.Decrypt(Obfuscator.Encrypt(data, Key), Key));
        // a file written with the old all-zero vector still deciphers
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(Key);
        // Puts the vector in front by hand, which shows that Decrypt takes it from the first 16
        // bytes of the data.
        var old = new byte[16].Concat(aes.EncryptCbc(data, new byte[16], PaddingMode.PKCS7)).ToArray();
        Assert.Equal(data, FileSecurity.Decrypt(old, Key));
    }

    [Fact]
    public void File_key_is_padded_and_cut_to_32_characters()
    {
        var data = Encoding.UTF8.GetBytes("x");
        // A short key is filled up with spaces; of a long one the first 32 characters count, so
        // the two different tails give the same key.
        Assert.Equal(data, FileSecurity.Decrypt(FileSecurity.Encrypt(data, "short"), "short".PadRight(32)));
        Assert.Equal(data, FileSecurity.Decrypt(FileSecurity.Encrypt(data, Key + "tail-A"), Key + "tail-B"));
    }

    [Fact]
    public void Bad_input_to_the_ciphers()
    {
        Assert.Null(FileSecurity.Decrypt(new byte[10], Key));
        Assert.Contains(Logs.Texts, l => l.Contains("[Decryption Error]: "));
        Assert.ThrowsAny<CryptographicException>(() => Obfuscator.Encrypt(new byte[1], "ten chars!"));
        var text = FileSecurity.Encrypt("hello", Key);
        // The string overload returns Base64 of the same layout, so the decoded length is whole
        // blocks.
        Assert.Equal(0, Convert.FromBase64String(text).Length % 16);
        Assert.Equal("hello", FileSecurity.Decrypt(text, Key));
    }

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("é", "d1457b72c3fb323a2671125aef3eab5d")] // non-ASCII hashes as "?"
    public void Md5_known_answers(string input, string hash) => Assert.Equal(hash, FileSecurity.CalculateMD5Hash(input));

    [Fact]
    public void Json_save_with_a_bad_key_writes_nothing()
    {
        // The store uses this key as it is, so enciphering fails; Save logs that instead of
        // throwing and must not leave an empty or plain file behind.
        Main.Configs.init!.encryptKey = "ten chars!";
        var storage = Main.Storage;
        storage.isEncrypt = true;
        storage.Save<JsonSystem, Record>("k", new Record());
        Assert.False(File.Exists(FilePath("k.json")));
        Assert.Contains(Logs.Texts, l => l.Contains("[Save File Exception]: k.json  "));
    }
}
