/*
 * Builds a FontFace from the big-endian tables of a TrueType file held in memory. Read first
 * indexes the table directory, then takes the scale, line metrics, advances and glyph boxes, and
 * leaves the character map to ReadCmap and the pair adjustments to ReadKern. The head, hhea, maxp,
 * hmtx and cmap tables are required; without loca and glyf the boxes stay zero, and without kern
 * the pair list is empty. Values are read through Reader, which turns an out-of-range read into
 * InvalidDataException.
 */
using System.Buffers.Binary;

namespace Lumo.Engine;

/// <summary>
/// Reads the metric tables of a TrueType file: head, hhea, maxp, cmap (formats 4 and 12), hmtx, loca and the
/// glyph boxes in glyf, and pair kerning from a format-0 kern table. Outlines are not read.
/// </summary>
public static class TrueTypeReader
{
    /// <summary>
    /// The file name without its extension becomes the face's name.
    /// </summary>
    public static FontFace Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        return Read(bytes, System.IO.Path.GetFileNameWithoutExtension(path), path);
    }

    /// <summary>Parses font bytes; throws <see cref="InvalidDataException"/> on a malformed file.</summary>
    public static FontFace Read(byte[] data, string name, string? path = null)
    {
        var r = new Reader(data);
        int numTables = r.U16(4);
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < numTables; i++)
        {
            // The directory starts after a 12-byte header and holds 16 bytes per table: tag,
            // checksum, offset and length.
            int rec = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(r.Span(rec, 4));
            int off = (int)r.U32(rec + 8), len = (int)r.U32(rec + 12);
            // Offsets of 2^31 or more turn negative in the cast above, which the sign tests catch;
            // the sum is done in long so that it cannot wrap.
            if (off < 0 || len < 0 || (long)off + len > data.Length) throw new InvalidDataException($"table {tag} lies outside the file");
            tables[tag] = (off, len);
        }
        (int Offset, int Length) T(string tag) => tables.TryGetValue(tag, out var t) ? t : throw new InvalidDataException($"missing table {tag}");

        var head = T("head");
        int unitsPerEm = r.U16(head.Offset + 18);
        // Chooses the loca entry size: 0 means 16-bit entries, anything else 32-bit ones.
        int indexToLoc = r.I16(head.Offset + 50);

        var hhea = T("hhea");
        int ascent = r.I16(hhea.Offset + 4), descent = r.I16(hhea.Offset + 6), lineGap = r.I16(hhea.Offset + 8);
        int numHMetrics = r.U16(hhea.Offset + 34);

        int numGlyphs = r.U16(T("maxp").Offset + 4);
        if (numGlyphs == 0) throw new InvalidDataException("font without glyphs");

        var advances = new ushort[numGlyphs];
        var hmtx = T("hmtx");
        ushort last = 0;
        for (int g = 0; g < numGlyphs; g++)
        {
            // Only the first numHMetrics glyphs have their own advance, and later ones repeat the
            // last. With 3 metrics, glyph 5 gets the advance of glyph 2. Records are 4 bytes
            // because a side bearing follows each advance.
            if (g < numHMetrics) last = (ushort)r.U16(hmtx.Offset + g * 4);
            advances[g] = last;
        }

        // Four values per glyph in font units: left, bottom, right, top.
        var boxes = new short[numGlyphs * 4];
        if (tables.ContainsKey("loca") && tables.ContainsKey("glyf"))
        {
            var loca = T("loca");
            var glyf = T("glyf");
            for (int g = 0; g < numGlyphs; g++)
            {
                long a, b;
                // A glyph's data runs from its own entry to the next, so loca holds one entry more
                // than there are glyphs. Short entries store half the offset: 100 means byte 200.
                if (indexToLoc == 0) { a = r.U16(loca.Offset + g * 2) * 2L; b = r.U16(loca.Offset + g * 2 + 2) * 2L; }
                else { a = r.U32(loca.Offset + g * 4); b = r.U32(loca.Offset + g * 4 + 4); }
                if (b <= a) continue; // empty glyph (a space)
                int at = glyf.Offset + (int)a;
                // The first two bytes of a glyph are its contour count, so the box starts at 2.
                boxes[g * 4] = r.I16(at + 2);
                boxes[g * 4 + 1] = r.I16(at + 4);
                boxes[g * 4 + 2] = r.I16(at + 6);
                boxes[g * 4 + 3] = r.I16(at + 8);
            }
        }

        var map = ReadCmap(r, T("cmap").Offset);
        var kern = tables.TryGetValue("kern", out var k) ? ReadKern(r, k.Offset) : new Dictionary<int, short>();
        return new FontFace(name, path, unitsPerEm, ascent, descent, lineGap, map, advances, boxes, kern);
    }

    /// <summary>
    /// Maps code points to glyph indices using the best-scoring subtable. Full-range format 12
    /// beats format 4, and on equal scores the first one stays because the comparison is strict.
    /// </summary>
    static Dictionary<int, int> ReadCmap(Reader r, int cmap)
    {
        int n = r.U16(cmap + 2);
        int best = -1, bestScore = -1;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = r.U16(rec), encoding = r.U16(rec + 2);
            int off = cmap + (int)r.U32(rec + 4);
            int format = r.U16(off);
            int score = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            if (score > bestScore) { bestScore = score; best = off; }
        }
        if (best < 0) throw new InvalidDataException("no usable character map");
        var map = new Dictionary<int, int>();
        if (r.U16(best) == 12)
        {
            long groups = r.U32(best + 12);
            for (long gi = 0; gi < groups; gi++)
            {
                int at = best + 16 + (int)gi * 12;
                long start = r.U32(at), end = r.U32(at + 4), glyph = r.U32(at + 8);
                // Limits a single group to the size of the Unicode range, so a damaged count
                // cannot make the loop below run for billions of steps.
                if (end < start || end - start > 0x10FFFF) throw new InvalidDataException("bad character group");
                // Glyphs run in step with the characters: a group 65 to 67 starting at glyph 10
                // maps 66 to 11.
                for (long c = start; c <= end; c++) map[(int)c] = (int)(glyph + (c - start));
            }
            return map;
        }
        int segX2 = r.U16(best + 6);
        // Four parallel arrays follow the 14-byte header; the extra 2 skips a padding word after
        // the end codes.
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = r.U16(ends + s * 2), start = r.U16(starts + s * 2);
            int delta = r.I16(deltas + s * 2), rangeAt = ranges + s * 2, range = r.U16(rangeAt);
            if (start > end) continue;
            // 0xFFFF marks the closing segment and is not a character, so it is left out.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int g;
                // The sum is taken modulo 65536; delta -29 maps 65 to glyph 36.
                if (range == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from the position of its own entry, so rangeAt is
                    // part of the address. With range 4, the second character of the segment is
                    // read at rangeAt + 6.
                    int gAt = rangeAt + range + (c - start) * 2;
                    g = r.U16(gAt);
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                // Characters that resolve to glyph 0 get no entry, so they look the same as
                // characters the font does not list.
                if (g != 0) map[c] = g;
            }
        }
        return map;
    }

    /// <summary>
    /// Keys hold the left glyph in the upper 16 bits and the right one in the lower: the pair 36,
    /// 57 is stored as 2359353.
    /// </summary>
    static Dictionary<int, short> ReadKern(Reader r, int kern)
    {
        var pairs = new Dictionary<int, short>();
        if (r.U16(kern) != 0) return pairs; // only the common version-0 layout
        int n = r.U16(kern + 2), at = kern + 4;
        for (int t = 0; t < n; t++)
        {
            int len = r.U16(at + 2), coverage = r.U16(at + 4);
            // Accepts only format 0 (high byte) with the horizontal bit set; other subtables are
            // stepped over by their length.
            if ((coverage >> 8) == 0 && (coverage & 1) != 0)
            {
                int count = r.U16(at + 6);
                for (int i = 0; i < count; i++)
                {
                    int p = at + 14 + i * 6;
                    pairs[(r.U16(p) << 16) | r.U16(p + 2)] = r.I16(p + 4);
                }
            }
            // A stated length below the 6-byte header still moves on by 6.
            at += Math.Max(len, 6);
        }
        return pairs;
    }

    /// <summary>
    /// U32 returns long so that values with the top bit set stay positive.
    /// </summary>
    readonly struct Reader(byte[] data)
    {
        ReadOnlySpan<byte> At(int offset, int count)
        {
            if (offset < 0 || (long)offset + count > data.Length) throw new InvalidDataException("read past the end of the font file");
            return data.AsSpan(offset, count);
        }
        public ReadOnlySpan<byte> Span(int offset, int count) => At(offset, count);
        public int U16(int o) => BinaryPrimitives.ReadUInt16BigEndian(At(o, 2));
        public short I16(int o) => BinaryPrimitives.ReadInt16BigEndian(At(o, 2));
        public long U32(int o) => BinaryPrimitives.ReadUInt32BigEndian(At(o, 4));
    }
}
