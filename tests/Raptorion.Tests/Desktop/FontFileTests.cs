/*
 * Tests FontFile.Read, which returns a font's bytes, or null together with a reason. TinyFont
 * assembles a small valid font in memory, and DamagedFonts derives broken ones from it, either by
 * altering a table before the directory is laid out or by overwriting bytes of the finished font.
 * The remaining tests vary what lies at the path instead: a folder, a pipe, a device or a link.
 * Files are written to a temporary folder that is deleted after each case.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Raptorion.Engine.Desktop.Interface;

namespace Raptorion.Tests.Desktop;

public sealed class FontFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("raptorion-fonts").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A whole TrueType font of two empty glyphs: the table directory and the seven tables a glyph lookup reads.</summary>
    private static byte[] TinyFont(Action<Dictionary<string, byte[]>>? damage = null)
    {
        // The tables must agree with each other. The cmap holds one Windows Unicode record
        // pointing to offset 12, where a 24-byte format 4 map has the single closing segment
        // 0xFFFF. Two glyphs need two advance and bearing pairs in hmtx and three offsets in loca,
        // one more than the glyph count; all three are 0 because glyf is empty.
        var tables = new Dictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["cmap"] = Bytes(0, 1, 3, 1, (uint)12, 4, 24, 0, 2, 2, 0, 0, 0xFFFF, 0, 0xFFFF, 1, 0),
            ["glyf"] = [],
            ["head"] = Head(),
            ["hhea"] = Hhea(),
            ["hmtx"] = Bytes(500, 0, 500, 0),
            ["loca"] = Bytes(0, 0, 0),
            ["maxp"] = Bytes((uint)0x00005000, 2),
        };
        // Damage is done before the directory is written, so offsets and lengths still match the
        // altered tables and the intended fault is the one left to find.
        damage?.Invoke(tables);
        // The directory lists tables in ascending tag order. This also makes cmap the first
        // record, which the "table past the end" case relies on.
        var names = tables.Keys.Order(StringComparer.Ordinal).ToArray();
        var font = new List<byte>(Bytes((uint)0x00010000, (ushort)names.Length, 0, 0, 0));
        // Table data starts after the 12-byte header and one 16-byte record per table: 12 + 16 * 7
        // = 124 for the whole font.
        int offset = 12 + 16 * names.Length;
        foreach (string name in names)
        {
            font.AddRange(System.Text.Encoding.ASCII.GetBytes(name));
            // The zero is the checksum. The undamaged font passes with it, so acceptance does not
            // depend on correct checksums.
            font.AddRange(Bytes((uint)0, (uint)offset, (uint)tables[name].Length));
            offset += tables[name].Length;
        }
        foreach (string name in names) font.AddRange(tables[name]);
        return font.ToArray();
    }

    private static byte[] Head()
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        // The magic number every head table carries at offset 12; the "bad head magic" case
        // replaces the table with zeros.
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
        // Units per em. The index format at offset 50 stays 0, which means loca holds 16-bit
        // offsets counted in units of two bytes.
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 1000);
        return head;
    }

    private static byte[] Hhea()
    {
        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea, 0x00010000);
        // The number of advance and bearing pairs in hmtx, which may not exceed the glyph count in
        // maxp.
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), 2);
        return hhea;
    }

    // Big-endian fields: an int is 16 bits, a uint 32.
    private static byte[] Bytes(params object[] fields)
    {
        var bytes = new List<byte>();
        foreach (var field in fields)
        {
            // The type of the argument picks the width, so a 32-bit field needs its (uint) cast:
            // without it the value would take two bytes and shift every field after it.
            if (field is uint u) bytes.AddRange([(byte)(u >> 24), (byte)(u >> 16), (byte)(u >> 8), (byte)u]);
            else
            {
                int v = Convert.ToInt32(field, System.Globalization.CultureInfo.InvariantCulture);
                bytes.AddRange([(byte)(v >> 8), (byte)v]);
            }
        }
        return bytes.ToArray();
    }

    private static byte[] Patched(byte[] font, int at, params byte[] bytes)
    {
        // Works on a copy because several cases patch the same good font.
        var copy = (byte[])font.Clone();
        bytes.CopyTo(copy, at);
        return copy;
    }

    public static TheoryData<string, byte[]> DamagedFonts()
    {
        byte[] good = TinyFont();
        // Some numbers traced: 0x00C8 claims 200 tables, whose directory would need 3212 bytes.
        // Offset 12 + 8 is the data offset in the first record. A last loca entry of 40 means byte
        // 80 of an empty glyf, and 0, 4, 2 makes the second glyph end before it starts. In cmap,
        // byte 6 is the encoding, 8 the map's offset and 14 its length.
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "text", "this is not a font, only named like one\n"u8.ToArray() },
            { "cut in half", good[..(good.Length / 2)] },
            { "cut inside the directory", good[..40] },
            { "unknown version", Patched(good, 0, 0x12, 0x34, 0x56, 0x78) },
            { "too many tables", Patched(good, 4, 0x00, 0xC8) },
            { "table past the end", Patched(good, 12 + 8, 0x7F, 0, 0, 0) },
            { "no cmap", TinyFont(t => { t["cmaq"] = t["cmap"]; t.Remove("cmap"); }) },
            { "no glyf", TinyFont(t => t.Remove("glyf")) },
            { "bad head magic", TinyFont(t => t["head"] = new byte[54]) },
            { "short maxp", TinyFont(t => t["maxp"] = Bytes((uint)0x00005000)) },
            { "no glyphs", TinyFont(t => t["maxp"] = Bytes((uint)0x00005000, 0)) },
            { "more metrics than glyphs", TinyFont(t => BinaryPrimitives.WriteUInt16BigEndian(t["hhea"].AsSpan(34), 9)) },
            { "glyph past glyf", TinyFont(t => t["loca"] = Bytes(0, 0, 40)) },
            { "glyphs out of order", TinyFont(t => { t["glyf"] = new byte[8]; t["loca"] = Bytes(0, 4, 2); }) },
            { "character map outside cmap", TinyFont(t => BinaryPrimitives.WriteUInt32BigEndian(t["cmap"].AsSpan(8), 500)) },
            { "character map cut short", TinyFont(t => BinaryPrimitives.WriteUInt16BigEndian(t["cmap"].AsSpan(14), 400)) },
            { "no Unicode map", TinyFont(t => BinaryPrimitives.WriteUInt16BigEndian(t["cmap"].AsSpan(6), 0)) },
            { "a font collection", Patched(good, 0, (byte)'t', (byte)'t', (byte)'c', (byte)'f') },
        };
    }

    [Fact]
    public void A_whole_font_passes_and_is_read()
    {
        string path = Path.Combine(_folder, "tiny.ttf");
        File.WriteAllBytes(path, TinyFont());

        // TinyFont gives the same bytes on each call, so equality shows that the content comes
        // back unchanged.
        Assert.Equal(TinyFont(), FontFile.Read(path, out string? problem));
        Assert.Null(problem);
    }

    [Theory]
    [MemberData(nameof(DamagedFonts))]
    public void A_damaged_font_is_refused_with_a_reason(string damage, byte[] content)
    {
        string path = Path.Combine(_folder, "damaged.ttf");
        File.WriteAllBytes(path, content);

        Assert.Null(FontFile.Read(path, out string? problem));
        Assert.False(string.IsNullOrEmpty(problem), $"'{damage}' was refused without a reason");
    }

    public static TheoryData<string> NotFontFiles() => new() { "folder", "missing", "too big", "wrong name", "pipe", "device" };

    [Theory]
    [MemberData(nameof(NotFontFiles))]
    public async Task What_is_no_regular_font_file_is_refused_before_it_is_opened(string kind)
    {
        // mkfifo and /dev/zero are needed for these two kinds, so elsewhere the case ends without
        // checking anything.
        if (kind is "pipe" or "device" && !OperatingSystem.IsLinux()) return;
        string path = Path.Combine(_folder, "x.ttf");
        // "missing" has no branch: the path simply stays without a file.
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "too big":
                // SetLength gives the file its size without writing content, one byte above the
                // limit.
                using (var sparse = File.Create(path)) sparse.SetLength(FontFile.MaxBytes + 1);
                break;
            // The content is a valid font, so only the extension can be the ground for refusal.
            case "wrong name": path = Path.Combine(_folder, "x.txt"); File.WriteAllBytes(path, TinyFont()); break;
            case "pipe": Process.Start("mkfifo", [path]).WaitForExit(); break;
            // The link's own name ends in .ttf, so the refusal must come from what it points to: a
            // device that never reaches an end.
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
        }

        // A read that blocked (a pipe with no writer) would hang the start: give up on it rather than wait for ever.
        var read = Task.Run(() => (FontFile.Read(path, out string? problem), problem));
        var (data, reason) = await read.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Null(data);
        Assert.NotNull(reason);
    }

    [Fact]
    public void A_link_to_a_whole_font_is_followed()
    {
        string target = Path.Combine(_folder, "real.ttf");
        File.WriteAllBytes(target, TinyFont());
        string link = Path.Combine(_folder, "link.ttf");
        File.CreateSymbolicLink(link, target);

        // Together with the device case this shows that links are judged by their target and not
        // refused as such.
        Assert.NotNull(FontFile.Read(link, out _));
    }
}
