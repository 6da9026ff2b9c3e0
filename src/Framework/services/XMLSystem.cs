using System.Text;
using System.Xml;
using System.Xml.Serialization;
using Lumo.Engine;

namespace Plovix;

/// <summary>".xml" files: the XML form of the record, UTF-8 with a byte-order mark, two-space indent.</summary>
public class XMLSystem : IFile
{
    static readonly Color Green = new(0, 1, 0, 1);

    /// <summary>Deeper documents are refused before the serializer reads them: it recurses once per level and would
    /// overflow the stack, which no catch can stop.</summary>
    public const int MaxDepth = 256;

    static string Key => Main.Configs.init!.encryptKey;

    public void Save<T>(string fileName, T data, bool isEncrypt)
    {
        try
        {
            var path = IOUtility.GetPath(fileName + ".xml");
            var serializer = new XmlSerializer(data?.GetType() ?? typeof(T));
            using var ms = new MemoryStream();
            using (var w = XmlWriter.Create(ms, new XmlWriterSettings { Encoding = new UTF8Encoding(true), Indent = true, IndentChars = "  " }))
            {
                serializer.Serialize(w, data);
            }
            var bytes = ms.ToArray();
            CheckDepth(bytes); // a save its own load would refuse keeps the last good file instead
            if (isEncrypt) bytes = FileSecurity.Encrypt(bytes, Key);
            IOUtility.WriteAtomic(path, bytes);
            RefreshEditor();
            Logg.Log("[Save File Success]: " + fileName + ".xml \n " + path + " ", Green);
        }
        catch (Exception e)
        {
            Logg.LogError("[Save File Exception]: " + fileName + ".xml " + e.Message);
        }
    }

    /// <summary>The success line comes only after the document parsed.</summary>
    public T? Load<T>(string fileName, bool isDecrypt)
    {
        try
        {
            var path = IOUtility.GetPath(fileName + ".xml");
            if (!File.Exists(path))
            {
                Logg.LogError("[Load File Error]: " + fileName + ".xml NOT found at " + path);
                return default;
            }
            byte[]? bytes = SafeFile.ReadAllBytes(path, SafeFile.DataCap);
            if (isDecrypt) bytes = FileSecurity.Decrypt(bytes, Key);
            if (bytes == null) throw new InvalidDataException("the file did not decipher");
            CheckDepth(bytes);
            var serializer = new XmlSerializer(typeof(T));
            using var ms = new MemoryStream(bytes);
            var result = serializer.Deserialize(ms);
            if (result == null) return default;
            if (result is not T typed) throw new InvalidDataException($"the document holds a {result.GetType().Name}, not a {typeof(T).Name}");
            Logg.Log("[Load File Success]: " + fileName + ".xml \n " + path, Green);
            return typed;
        }
        catch (Exception e)
        {
            var msg = e is InvalidOperationException && e.InnerException != null ? e.Message + " " + e.InnerException.Message : e.Message;
            Logg.LogError("[Load File Exception]: " + fileName + ".xml " + msg);
            return default;
        }
    }

    /// <summary>A malformed document is left for the serializer to report in its own words.</summary>
    static void CheckDepth(byte[] bytes)
    {
        using var reader = XmlReader.Create(new MemoryStream(bytes));
        try
        {
            while (reader.Read())
            {
                if (reader.Depth > MaxDepth) throw new InvalidDataException($"the document is nested deeper than {MaxDepth} levels");
            }
        }
        catch (XmlException) { }
    }

    public void Delete(string fileName)
    {
        string path;
        try { path = IOUtility.GetPath(fileName + ".xml"); }
        catch (Exception e) { Logg.LogError("[Delete File Error]: " + fileName + ".xml " + e.Message); return; }
        if (IOUtility.DeleteFile(path)) Logg.Log("[Delete File Success]: " + fileName + ".xml");
        else Logg.LogError("[Delete File Error]: " + fileName + ".xml NOT found");
    }

    public T? Query<T>(string fileName, bool condition, bool isDecrypt = false) => condition ? Load<T>(fileName, isDecrypt) : default;

    public void RefreshEditor() { }
}
