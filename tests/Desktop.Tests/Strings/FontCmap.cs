/*
 * Finds which characters a font maps to a real glyph by walking its big-endian bytes. Read looks
 * up the cmap table in the font's directory, ReadCmap picks the Windows Unicode subtable in it,
 * and ReadFormat4 expands that subtable's segments into a set. A font lacking either table throws
 * instead of giving an empty set.
 */
using System.Buffers.Binary;

namespace Desktop.Tests.Strings;

/// <summary>The characters a TrueType font has a glyph for, read from its Unicode character map (format 4, the BMP).</summary>
internal static class FontCmap
{
    public static HashSet<int> Read(string path)
    {
        var font = File.ReadAllBytes(path);
        var tables = U16(font, 4);
        for (var t = 0; t < tables; t++)
        {
            // The directory follows a 12-byte header in 16-byte records, with the table's offset 8
            // bytes into each.
            var record = 12 + 16 * t;
            if (font.AsSpan(record, 4).SequenceEqual("cmap"u8)) return ReadCmap(font, (int)U32(font, record + 8));
        }
        throw new InvalidDataException($"{path} has no character map");
    }

    private static HashSet<int> ReadCmap(byte[] font, int cmap)
    {
        var subtables = U16(font, cmap + 2);
        for (var s = 0; s < subtables; s++)
        {
            var entry = cmap + 4 + 8 * s;
            var (platform, encoding) = (U16(font, entry), U16(font, entry + 2));
            // Subtable offsets count from the start of cmap, not of the file.
            var at = cmap + (int)U32(font, entry + 4);
            if (platform == 3 && encoding == 1 && U16(font, at) == 4) return ReadFormat4(font, at);
        }
        throw new InvalidDataException("the font has no Windows Unicode (format 4) character map");
    }

    private static HashSet<int> ReadFormat4(byte[] font, int at)
    {
        var segments = U16(font, at + 6) / 2;
        // Four parallel arrays of 16-bit values, with 2 padding bytes after the first. With 3
        // segments they start at 14, 22, 28 and 34 from the subtable.
        int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        var mapped = new HashSet<int>();
        for (var i = 0; i < segments; i++)
        {
            int end = U16(font, ends + 2 * i), start = U16(font, starts + 2 * i);
            var delta = (short)U16(font, deltas + 2 * i);
            var rangeOffset = U16(font, offsets + 2 * i);
            // The value 0xFFFF only closes the segment list and is no character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // A non-zero range offset is in bytes, counted from the position of its own
                    // entry.
                    var raw = U16(font, offsets + 2 * i + rangeOffset + 2 * (c - start));
                    // A raw 0 means no glyph, so the delta must not turn it into one.
                    glyph = raw == 0 ? 0 : (raw + delta) & 0xFFFF;
                }
                if (glyph != 0) mapped.Add(c);
            }
        }
        return mapped;
    }

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));
    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
