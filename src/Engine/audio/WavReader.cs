/*
 * Turns the bytes of a WAV file into interleaved float samples and wraps them in a clip. Read
 * calls TryRead, logs the reason if one comes back, and returns the clip, or null on failure.
 * TryRead first walks the chunks to collect the format fields and the place of the sample data,
 * then checks them, and only then converts. Nothing is kept between calls.
 */
using System.Buffers.Binary;

namespace Lumo.Engine;

/// <summary>Decodes RIFF WAVE data into float PCM.</summary>
internal static class WavReader
{
    const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    public static AudioClip? Read(byte[]? bytes, string name)
    {
        var error = TryRead(bytes, name, out var clip);
        if (error != null) Log.Error($"Sound '{name}' is not a usable WAV file: {error}");
        return clip;
    }

    /// <summary>
    /// Returns null on success, else the reason for refusal; clip is set only on the last step, so
    /// a refused file never yields a partial clip.
    /// </summary>
    static string? TryRead(byte[]? bytes, string name, out AudioClip? clip)
    {
        clip = null;
        if (bytes == null || bytes.Length < 12) return "too short";
        var span = bytes.AsSpan();
        if (!span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8)) return "no RIFF/WAVE header";

        // The -1 values mean "chunk not seen", which the checks after the walk tell apart from a
        // real zero.
        int format = -1, channels = 0, rate = 0, bits = 0, blockAlign = 0;
        int dataStart = -1, dataLength = 0;
        int pos = 12;
        while (pos + 8 <= span.Length)
        {
            var id = span.Slice(pos, 4);
            // Read as unsigned into a long, so a huge size neither turns negative nor overflows
            // when added to body.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(pos + 4, 4));
            int body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > span.Length) return "format chunk too short";
                format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(body + 4, 4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 12, 2));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 14, 2));
                if (format == FormatExtensible)
                {
                    // the real format is the first two bytes of the sub-format id
                    if (size < 40 || body + 26 > span.Length) return "extensible format chunk too short";
                    format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 24, 2));
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataStart = body;
                long available = span.Length - body;
                if (size > available)
                {
                    Log.Warning($"Sound '{name}': data chunk is cut short, {available} of {size} bytes kept");
                    size = available;
                }
                dataLength = (int)size;
                // The walk ends at the first data chunk, so a format chunk has to come before it
                // to count.
                break;
            }
            // A chunk with body 20 and size 17 puts the next header at 38, not 37.
            long next = body + size + (size & 1); // chunks are padded to even sizes
            if (next > span.Length) break;
            pos = (int)next;
        }

        if (format < 0) return "no format chunk";
        if (dataStart < 0) return "no data chunk";
        if (channels is < 1 or > 2) return $"{channels} channels (one or two are supported)";
        if (rate <= 0 || rate > 384000) return $"sample rate {rate}";
        bool isFloat = format == FormatFloat;
        if (format != FormatPcm && !isFloat) return $"encoding {format} (integer PCM or float only)";
        if (isFloat ? bits != 32 : bits is not (8 or 16 or 24 or 32)) return $"{bits} bits per sample";
        int bytesPerSample = bits / 8;
        // Passing this also proves blockAlign is at least 1, so the division below cannot be by
        // zero.
        if (blockAlign != bytesPerSample * channels) return $"block size {blockAlign} does not match {channels} x {bits} bits";

        // A trailing partial frame is dropped: 1003 bytes in blocks of 4 give 250 frames.
        int frames = dataLength / blockAlign;
        var samples = new float[frames * channels];
        var src = span.Slice(dataStart, frames * blockAlign);
        for (int i = 0, o = 0; i < samples.Length; i++, o += bytesPerSample)
        {
            // 8-bit samples are unsigned around 128, so 0 becomes -1 and 255 about 0.992; the
            // wider integers are signed. For 24 bits the sbyte cast carries the sign: bytes 00 00
            // 80 give -8388608, hence -1.
            samples[i] = (bits, isFloat) switch
            {
                (32, true) => BinaryPrimitives.ReadSingleLittleEndian(src.Slice(o, 4)),
                (8, _) => (src[o] - 128) / 128f,
                (16, _) => BinaryPrimitives.ReadInt16LittleEndian(src.Slice(o, 2)) / 32768f,
                (24, _) => ((src[o] | src[o + 1] << 8 | (sbyte)src[o + 2] << 16)) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(src.Slice(o, 4)) / 2147483648f,
            };
            // Only float input can hold NaN or infinity; such a sample becomes silence.
            if (!float.IsFinite(samples[i])) samples[i] = 0f;
        }
        clip = AudioClip.Wrap(name, samples, channels, rate);
        return null;
    }
}
