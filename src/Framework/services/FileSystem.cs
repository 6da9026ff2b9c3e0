/*
 * Stores values as length-prefixed JSON in the data folder, optionally enciphered with the
 * configured key. Save builds the complete byte block before an atomic write; Load undoes the
 * steps in reverse, deciphering before it reads the count. Nothing here detects whether a file is
 * enciphered, so the flag given to Load must match the one given to Save. Failures while saving or
 * loading are logged, not thrown, and Load then returns default.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using Lumo.Engine;

namespace Plovix;

/// <summary>".dat" files: a signed 32-bit little-endian byte count, then compact UTF-8 JSON.</summary>
public class FileSystem : IFile
{
    static readonly Color Green = new(0, 1, 0, 1);

    /// <summary>
    /// Evaluated on each use and only when a cipher flag is set, so plain files need no loaded
    /// configuration.
    /// </summary>
    static string Key => Main.Configs.init!.encryptKey;

    /// <summary>The whole file is made in memory first, so a failure never empties the last good save.</summary>
    public void Save<T>(string fileName, T data, bool isEncrypt)
    {
        try
        {
            var path = IOUtility.GetPath(fileName + ".dat");
            var json = new UTF8Encoding(false).GetBytes(JsonSerializer.Serialize(data, DataJson.Compact));
            var bytes = new byte[4 + json.Length];
            // The count covers the JSON alone, not its own four bytes: "{}" is stored as 2, 0, 0,
            // 0 and then the two characters, six bytes in all.
            BinaryPrimitives.WriteInt32LittleEndian(bytes, json.Length);
            json.CopyTo(bytes, 4);
            if (isEncrypt) bytes = FileSecurity.Encrypt(bytes, Key);
            IOUtility.WriteAtomic(path, bytes);
            RefreshEditor();
            Logg.Log(string.Format("[Save File Success]: {0} {1}\n{2}", fileName + ".dat", DateTime.Now, path), Green);
        }
        catch (Exception e)
        {
            Logg.LogError("[Save File Exception]: " + fileName + ".dat " + e.Message);
        }
    }

    public T? Load<T>(string fileName, bool isDecrypt)
    {
        try
        {
            var path = IOUtility.GetPath(fileName + ".dat");
            if (!File.Exists(path))
            {
                Logg.LogError("[Load File Error]: " + fileName + ".dat NOT found");
                return default;
            }
            byte[]? bytes = SafeFile.ReadAllBytes(path, SafeFile.DataCap);
            if (isDecrypt) bytes = FileSecurity.Decrypt(bytes, Key);
            // Throwing here sends an undecipherable file through the catch below, so it is logged
            // and yields default like other failures.
            if (bytes == null) throw new InvalidDataException("the file did not decipher");
            if (bytes.Length < 4) throw new InvalidDataException("the file is shorter than its byte count");
            int n = BinaryPrimitives.ReadInt32LittleEndian(bytes);
            if (n < 0) throw new InvalidDataException("negative byte count");
            // Bytes after the counted ones are ignored, and a count beyond the end is cut to what
            // exists: in a 10-byte file a count of 4 takes 4, a count of 100 takes 6.
            int take = Math.Min(n, bytes.Length - 4);
            var text = Encoding.UTF8.GetString(bytes, 4, take);
            return JsonSerializer.Deserialize<T>(text, DataJson.Compact);
        }
        catch (Exception e)
        {
            Logg.LogError("[Load File Exception]: " + fileName + ".dat " + e.Message);
            return default;
        }
    }

    public void Delete(string fileName)
    {
        string path;
        try { path = IOUtility.GetPath(fileName + ".dat"); }
        catch (Exception e) { Logg.LogError("[Delete File Error]: " + fileName + ".dat " + e.Message); return; }
        if (IOUtility.DeleteFile(path)) Logg.Log("[Delete File Success]: " + fileName + ".dat");
        else Logg.LogError("[Delete File Error]: " + fileName + ".dat NOT found");
    }

    /// <summary>
    /// A false condition returns default without touching the disk or logging.
    /// </summary>
    public T? Query<T>(string fileName, bool condition, bool isDecrypt = false) => condition ? Load<T>(fileName, isDecrypt) : default;

    public void RefreshEditor() { }

    /// <summary>Writes text lines to fileName + ".txt", each followed by a line break. A failure is logged like a
    /// failed save and keeps the old file.</summary>
    public void WriteAllLines(string fileName, string[] json)
    {
        try
        {
            var path = IOUtility.GetPath(fileName + ".txt");
            Logg.Log("Path Save: " + path);
            var sb = new StringBuilder();
            // A null array counts as no lines and writes an empty file.
            foreach (var line in json ?? Array.Empty<string>()) sb.Append(line).Append(Environment.NewLine);
            IOUtility.WriteAtomic(path, new UTF8Encoding(false).GetBytes(sb.ToString()));
        }
        catch (Exception e)
        {
            Logg.LogError("[Save File Exception]: " + fileName + ".txt " + e.Message);
        }
    }
}
