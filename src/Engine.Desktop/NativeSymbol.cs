using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Lumo.Engine.Desktop;

/// <summary>Finds a function that a loaded shared library holds but does not export, from the library's
/// own ELF symbol table (the window library keeps its copy of the windowing code internal).</summary>
static unsafe class NativeSymbol
{
    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo
    {
        public nint FileName, FileBase, SymbolName, SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    static extern int DlAddr(nint address, out DlInfo info);

    const uint SectionSymbols = 2;
    const int FunctionType = 2;

    /// <summary>The address of <paramref name="name"/> in the library that holds <paramref name="exported"/>,
    /// or 0 when it cannot be found (another platform, a stripped library).</summary>
    public static nint Find(nint exported, string name)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || exported == 0) return 0;
        try
        {
            if (DlAddr(exported, out var info) == 0 || info.FileName == 0) return 0;
            var path = Marshal.PtrToStringUTF8(info.FileName);
            if (string.IsNullOrEmpty(path)) return 0;
            ulong offset = FindInFile(File.ReadAllBytes(path), name);
            return offset == 0 ? 0 : info.FileBase + (nint)offset;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentOutOfRangeException or OverflowException)
        {
            return 0;
        }
    }

    /// <summary>The value of a function symbol in a 64-bit little-endian ELF image, 0 when absent.</summary>
    internal static ulong FindInFile(ReadOnlySpan<byte> elf, string name)
    {
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1) return 0;
        long shOff = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int shSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int shCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        Span<byte> wanted = stackalloc byte[System.Text.Encoding.UTF8.GetByteCount(name)];
        System.Text.Encoding.UTF8.GetBytes(name, wanted);
        for (int i = 0; i < shCount; i++)
        {
            var sh = elf.Slice(checked((int)(shOff + (long)i * shSize)), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SectionSymbols) continue;
            var symbols = Section(elf, sh);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[40..]);
            var names = Section(elf, elf.Slice(checked((int)(shOff + (long)link * shSize)), 64));
            for (int s = 0; s + 24 <= symbols.Length; s += 24)
            {
                var sym = symbols.Slice(s, 24);
                if ((sym[4] & 0xf) != FunctionType) continue;
                int at = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                if (at >= names.Length) continue;
                var rest = names[at..];
                int end = rest.IndexOf((byte)0);
                if (end >= 0 && rest[..end].SequenceEqual(wanted)) return BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            }
        }
        return 0;
    }

    static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> header) =>
        elf.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[24..])), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[32..])));
}
