/*
 * Gathers form parts in call order and turns them into a multipart body when WebCall.SetBody asks,
 * so a part added after that does not reach the request. Null Data marks a text field, which is
 * why AddBinaryData stores an empty array in place of null.
 */
namespace Plovix;

/// <summary>Named text fields and files sent as a multipart form.</summary>
public sealed class WebForm
{
    readonly List<(string Name, string? Text, byte[]? Data, string? FileName, string? MimeType)> parts = new();

    public int Count => parts.Count;

    public WebForm AddField(string name, string value)
    {
        parts.Add((name, value ?? "", null, null, null));
        return this;
    }

    public WebForm AddBinaryData(string name, byte[] data, string fileName = "file.dat", string mimeType = "application/octet-stream")
    {
        parts.Add((name, null, data ?? Array.Empty<byte>(), fileName, mimeType));
        return this;
    }

    internal HttpContent ToContent()
    {
        var content = new MultipartFormDataContent();
        foreach (var p in parts)
        {
            if (p.Data == null)
            {
                content.Add(new StringContent(p.Text ?? ""), p.Name);
                continue;
            }
            var file = new ByteArrayContent(p.Data);
            // A type that does not parse is left out, and the file part is sent without one.
            if (System.Net.Http.Headers.MediaTypeHeaderValue.TryParse(p.MimeType, out var type)) file.Headers.ContentType = type;
            content.Add(file, p.Name, p.FileName ?? "file.dat");
        }
        return content;
    }
}
