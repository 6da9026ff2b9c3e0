namespace Plovix;

/// <summary>One data-file store.</summary>
public interface IFile
{
    void Save<T>(string fileName, T data, bool isEncrypt);
    T? Load<T>(string fileName, bool isDecrypt);
    void Delete(string fileName);
    /// <summary>Loads only when <paramref name="condition"/> holds; an enciphered store passes its decipher flag.</summary>
    T? Query<T>(string fileName, bool condition, bool isDecrypt = false);
}
