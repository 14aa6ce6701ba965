using System.Buffers.Binary;

namespace Kiln.Raylib.Text;

/// <summary>
/// The vertical measures of a face, in font units: its em square and the ascender and
/// descender the graphics library scales by. The library fits ascender to descender into the
/// size it is given, so faces with tall line boxes (CJK faces reserve room for vertical
/// writing) come out with smaller glyphs at the same size; these numbers let the fonts agree.
/// </summary>
internal readonly record struct FaceMetrics(int UnitsPerEm, int Ascender, int Descender)
{
    /// <summary>Ems per unit of the size handed to the library (its line box is one size tall).</summary>
    public float EmPerSize => UnitsPerEm / (float)(Ascender - Descender);

    /// <summary>The baseline's distance below the top of the line box, per unit of size.</summary>
    public float BaselinePerSize => Ascender / (float)(Ascender - Descender);

    /// <summary>Reads the measures from a plain font's tables, or null when they are missing or nonsense.</summary>
    public static FaceMetrics? Read(ReadOnlySpan<byte> face)
    {
        if (face.Length < 12) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(face[4..]);
        int head = -1, hhea = -1;
        for (var t = 0; t < tables; t++)
        {
            var entry = 12 + 16 * t;
            if (entry + 16 > face.Length) return null;
            var tag = face.Slice(entry, 4);
            var offset = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(face[(entry + 8)..]), int.MaxValue);
            if (tag.SequenceEqual("head"u8)) head = offset;
            else if (tag.SequenceEqual("hhea"u8)) hhea = offset;
        }
        if (head < 0 || hhea < 0 || head > face.Length - 20 || hhea > face.Length - 8) return null;
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(face[(head + 18)..]);
        var ascender = BinaryPrimitives.ReadInt16BigEndian(face[(hhea + 4)..]);
        var descender = BinaryPrimitives.ReadInt16BigEndian(face[(hhea + 6)..]);
        if (unitsPerEm == 0 || ascender - descender <= 0) return null;
        return new FaceMetrics(unitsPerEm, ascender, descender);
    }
}
