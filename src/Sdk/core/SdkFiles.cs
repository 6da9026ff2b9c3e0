using System.Text;

namespace Quenvo;

/// <summary>File writes of the SDK: through a temporary file and a rename, so a crash mid-write keeps the old content.</summary>
internal static class SdkFiles
{
    static readonly UTF8Encoding utf8 = new(false);

    public static void WriteAtomic(string path, string text)
    {
        var temp = path + ".tmp";
        File.WriteAllText(temp, text, utf8);
        File.Move(temp, path, true);
    }
}
