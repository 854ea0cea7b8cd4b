using System.Buffers.Binary;

namespace Raptorion.Engine.Desktop.Interface;

/// <summary>
/// Reads a TrueType or OpenType font file and checks it before the native font library sees it: that library
/// trusts the file's tables and reads wherever they point, so a damaged font would crash the game, and a pipe or a
/// device would block its read for ever. Checked: a regular file of a sane size, the table directory, every table
/// inside the file, the tables a glyph lookup needs, and the glyph locations and character maps those tables give.
/// </summary>
public static class FontFile
{
    /// <summary>Larger than any interface font; a bigger file is a mistake, not a font.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    private const int DirectorySize = 12, RecordSize = 16;

    /// <summary>The checked content of <paramref name="path"/>, or null with the reason it cannot be used.</summary>
    public static byte[]? Read(string path, out string? problem)
    {
        problem = FileProblem(path);
        if (problem is not null) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        problem = TableProblem(data);
        return problem is null ? data : null;
    }

    // Before anything is opened: a pipe, a device or a folder never is.
    private static string? FileProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "no file named";
        if (!path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && !path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            return "not a .ttf or .otf file";
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            // A link is judged by what it points at.
            if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target) info = target;
            if (!info.Exists) return "no such file";
            if ((info.Attributes & (FileAttributes.Directory | FileAttributes.Device)) != 0) return "not a regular file";
            // Pipes, sockets and devices report no length: a font has at least its table directory.
            if (info.Length < DirectorySize) return "not a regular file, or too short to be a font";
            if (info.Length > MaxBytes) return $"{info.Length} bytes, more than a font's {MaxBytes}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
        return null;
    }

    /// <summary>Null when the font's tables are whole and consistent; otherwise what is wrong.</summary>
    public static string? TableProblem(ReadOnlySpan<byte> font)
    {
        if (font.Length < DirectorySize) return "too short to be a font";
        uint version = U32(font, 0);
        bool cff = version == 0x4F54544F; // "OTTO"
        if (version is not (0x00010000 or 0x74727565) && !cff) return "not a TrueType or OpenType font (no font table directory)";
        int tables = U16(font, 4);
        if (tables == 0 || DirectorySize + (long)tables * RecordSize > font.Length) return "its table directory is cut short";
        var found = new Dictionary<uint, (int Offset, int Length)>();
        for (int i = 0; i < tables; i++)
        {
            int record = DirectorySize + i * RecordSize;
            uint tag = U32(font, record);
            uint offset = U32(font, record + 8), length = U32(font, record + 12);
            if ((ulong)offset + length > (ulong)font.Length) return $"its table '{Tag(tag)}' lies outside the file";
            found[tag] = ((int)offset, (int)length);
        }
        string[] needed = cff ? ["cmap", "head", "hhea", "hmtx", "maxp", "CFF "] : ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];
        foreach (string name in needed)
            if (!found.ContainsKey(TagOf(name))) return $"it has no '{name}' table";

        var head = Table(font, found, "head");
        if (head.Length < 54 || U32(head, 12) != 0x5F0F3CF5) return "its 'head' table is damaged";
        int locaFormat = U16(head, 50);
        var maxp = Table(font, found, "maxp");
        if (maxp.Length < 6) return "its 'maxp' table is damaged";
        int glyphs = U16(maxp, 4);
        if (glyphs == 0) return "it has no glyphs";
        var hhea = Table(font, found, "hhea");
        if (hhea.Length < 36) return "its 'hhea' table is damaged";
        int metrics = U16(hhea, 34);
        if (metrics == 0 || metrics > glyphs || Table(font, found, "hmtx").Length < 4L * metrics) return "its 'hmtx' table is cut short";
        if (!cff && LocationProblem(Table(font, found, "loca"), Table(font, found, "glyf").Length, glyphs, locaFormat) is { } loca) return loca;
        return CharacterMapProblem(Table(font, found, "cmap"));
    }

    // Every glyph must start and end inside 'glyf', in order.
    private static string? LocationProblem(ReadOnlySpan<byte> loca, int glyfLength, int glyphs, int format)
    {
        if (format is not (0 or 1)) return "its 'head' table names an unknown glyph location format";
        int entry = format == 0 ? 2 : 4;
        if (loca.Length < (glyphs + 1L) * entry) return "its 'loca' table is cut short";
        long previous = 0;
        for (int g = 0; g <= glyphs; g++)
        {
            long at = format == 0 ? U16(loca, g * 2) * 2L : U32(loca, g * 4);
            if (at < previous || at > glyfLength) return "its glyph locations point outside the 'glyf' table";
            previous = at;
        }
        return null;
    }

    // A Unicode map must be there, and every map must fit in the table.
    private static string? CharacterMapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return "its 'cmap' table is damaged";
        int maps = U16(cmap, 2);
        if (4 + 8L * maps > cmap.Length) return "its 'cmap' table is cut short";
        bool unicode = false;
        for (int i = 0; i < maps; i++)
        {
            int record = 4 + i * 8;
            int platform = U16(cmap, record), encoding = U16(cmap, record + 2);
            uint offset = U32(cmap, record + 4);
            if ((ulong)offset + 8 > (ulong)cmap.Length) return "a character map lies outside its 'cmap' table";
            var map = cmap[(int)offset..];
            long length = U16(map, 0) switch
            {
                0 or 2 or 4 or 6 => U16(map, 2),
                8 or 10 or 12 or 13 => map.Length >= 8 ? U32(map, 4) : long.MaxValue,
                14 => U32(map, 2),
                _ => -1,
            };
            if (length < 0) return "a character map has an unknown format";
            if (length > map.Length) return "a character map is cut short";
            unicode |= platform == 0 || (platform == 3 && encoding is 1 or 10);
        }
        return unicode ? null : "it has no Unicode character map";
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, Dictionary<uint, (int Offset, int Length)> found, string name)
    {
        var (offset, length) = found[TagOf(name)];
        return font.Slice(offset, length);
    }

    private static uint TagOf(string name) => (uint)(name[0] << 24 | name[1] << 16 | name[2] << 8 | name[3]);

    private static string Tag(uint tag)
    {
        Span<char> letters = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            char c = (char)((tag >> (24 - 8 * i)) & 0xFF);
            letters[i] = c is >= ' ' and <= '~' ? c : '?';
        }
        return new string(letters);
    }

    // Out-of-range reads answer 0, which every check above refuses where it matters.
    private static int U16(ReadOnlySpan<byte> data, int at) =>
        at >= 0 && at + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data[at..]) : 0;

    private static uint U32(ReadOnlySpan<byte> data, int at) =>
        at >= 0 && at + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data[at..]) : 0;
}
