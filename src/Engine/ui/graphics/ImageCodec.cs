namespace Lumo.Engine;

/// <summary>Image files in memory: the host fills <see cref="Current"/> (the desktop one decodes PNG and JPG);
/// without one nothing decodes and nothing encodes.</summary>
public static class ImageCodec
{
    public static IImageCodec? Current { get; set; }

    /// <summary>A new texture from PNG or JPG bytes, or null when there is no codec or the bytes are no image.</summary>
    public static Texture? Decode(byte[] data)
    {
        var codec = Current;
        if (codec == null || data.Length == 0) return null;
        try { return codec.Decode(data); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("ImageCodec: decode failed: " + e.Message);
            return null;
        }
    }

    /// <summary>The texture as a file of the format, or null when it cannot be encoded.</summary>
    public static byte[]? Encode(Texture texture, ImageFileFormat format)
    {
        var codec = Current;
        if (codec == null) return null;
        try { return codec.Encode(texture, format); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("ImageCodec: encode failed: " + e.Message);
            return null;
        }
    }
}

public enum ImageFileFormat { Png, Jpg }

/// <summary>Decodes and encodes image files; textures hold their rows bottom-up.</summary>
public interface IImageCodec
{
    Texture? Decode(byte[] data);
    byte[]? Encode(Texture texture, ImageFileFormat format);
}
