using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// Finds functions that a loaded native library keeps to itself (not exported) by reading the symbol table of its
/// ELF file, on Linux. The window library links its windowing layer in without exporting it, so a callback of that
/// layer can only be reached this way. The result is checked against an exported function of the same library:
/// a library without its symbol table, or loaded otherwise than its file says, gives nothing rather than a wrong
/// address.
/// </summary>
internal static unsafe partial class LocalSymbols
{
    private const uint SymbolTableSection = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>
    /// The addresses of <paramref name="names"/> in the library that exports <paramref name="exported"/> at
    /// <paramref name="exportedAddress"/>; null when they cannot be found for certain.
    /// </summary>
    public static nint[]? Find(string exported, nint exportedAddress, params string[] names)
    {
        if (!OperatingSystem.IsLinux() || exportedAddress == 0) return null;
        DlInfo info;
        if (DlAddr(exportedAddress, &info) == 0 || info.FileName == 0) return null;
        var path = Marshal.PtrToStringUTF8(info.FileName);
        if (path is null) return null;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var wanted = names.Append(exported).ToArray();
        var offsets = Read(file, wanted);
        if (offsets is null || offsets[^1] == 0 || info.Base + (nint)offsets[^1] != exportedAddress) return null;
        var found = new nint[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            if (offsets[i] == 0) return null;
            found[i] = info.Base + (nint)offsets[i];
        }

        return found;
    }

    // The symbols' values (offsets from the load address), 0 for one not found; null for a file that is not a 64-bit little-endian ELF.
    private static ulong[]? Read(ReadOnlySpan<byte> file, string[] names)
    {
        if (file.Length < 64 || !file[..4].SequenceEqual("\u007fELF"u8) || file[4] != 2 || file[5] != 1) return null;
        var sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        var values = new ulong[names.Length];
        var encoded = names.Select(Encoding.UTF8.GetBytes).ToArray();
        for (var s = 0; s < sectionCount; s++)
        {
            var header = Slice(file, sectionTable + s * SectionHeaderSize, SectionHeaderSize);
            if (header.IsEmpty) return null;
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection) continue;
            var symbols = Slice(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]));
            var stringsHeader = Slice(file, sectionTable + BinaryPrimitives.ReadUInt32LittleEndian(header[40..]) * (long)SectionHeaderSize, SectionHeaderSize);
            if (symbols.IsEmpty || stringsHeader.IsEmpty) return null;
            var strings = Slice(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[32..]));
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var name = BinaryPrimitives.ReadUInt32LittleEndian(symbols[at..]);
                if (name >= strings.Length) continue;
                var text = strings[(int)name..];
                var end = text.IndexOf((byte)0);
                if (end < 0) continue;
                for (var i = 0; i < encoded.Length; i++)
                {
                    if (text[..end].SequenceEqual(encoded[i])) values[i] = BinaryPrimitives.ReadUInt64LittleEndian(symbols[(at + 8)..]);
                }
            }
        }

        return values;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, long offset, long length) =>
        offset >= 0 && length >= 0 && offset + length <= file.Length ? file.Slice((int)offset, (int)length) : default;

    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static partial int DlAddr(nint address, DlInfo* info);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
