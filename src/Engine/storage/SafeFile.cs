using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Lumo.Engine;

/// <summary>What <see cref="SafeFile"/> made of a path.</summary>
public enum SafeFileResult
{
    Read,
    Missing,
    Refused,
}

/// <summary>
/// The one way files of the data folder are read. Only a regular file is read, opened without blocking (a FIFO
/// or a device at the name cannot hang the game) and only when it fits its cap; anything else is refused with a
/// log line. The caller decides what its default is.
/// </summary>
public static class SafeFile
{
    /// <summary>Settings and stand-in option files.</summary>
    public const int SettingsCap = 256 * 1024;
    /// <summary>Files of values that grow with play (preferences, remote values, records).</summary>
    public const int DataCap = 8 * 1024 * 1024;
    /// <summary>Single small values (an id, a decision).</summary>
    public const int SmallCap = 16 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>Reads the whole file when it is a regular file of at most <paramref name="maxBytes"/> bytes.
    /// <paramref name="problem"/> says why it was refused (also logged).</summary>
    public static SafeFileResult TryReadBytes(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        bytes = Array.Empty<byte>();
        problem = "";
        if (Directory.Exists(path))
            return Refuse(path, "a folder, not a file", out problem);
        if (!File.Exists(path))
            return SafeFileResult.Missing;
        try
        {
            using SafeFileHandle? handle = Open(path, out string notRegular);
            if (notRegular.Length > 0)
                return Refuse(path, notRegular, out problem);
            if (handle == null)
                return SafeFileResult.Missing;
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            var buffer = new MemoryStream();
            var chunk = new byte[Math.Min(64 * 1024, maxBytes + 1)];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                    return Refuse(path, $"larger than {maxBytes} bytes", out problem);
                buffer.Write(chunk, 0, read);
            }
            bytes = buffer.ToArray();
            return SafeFileResult.Read;
        }
        catch (FileNotFoundException)
        {
            return SafeFileResult.Missing;
        }
        catch (DirectoryNotFoundException)
        {
            return SafeFileResult.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Refuse(path, "could not be read: " + e.Message, out problem);
        }
    }

    /// <summary><see cref="TryReadBytes"/> for loaders that handle failures as exceptions: throws
    /// <see cref="FileNotFoundException"/> for a missing file and <see cref="IOException"/> for a refused one.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes) =>
        TryReadBytes(path, maxBytes, out byte[] bytes, out string problem) switch
        {
            SafeFileResult.Read => bytes,
            SafeFileResult.Missing => throw new FileNotFoundException("not found", path),
            _ => throw new IOException(problem),
        };

    /// <summary><see cref="TryReadBytes"/> as UTF-8 text (a leading byte-order mark is dropped).</summary>
    public static SafeFileResult TryReadText(string path, int maxBytes, out string text, out string problem)
    {
        var result = TryReadBytes(path, maxBytes, out byte[] bytes, out problem);
        text = result == SafeFileResult.Read ? StripBom(Utf8.GetString(bytes)) : "";
        return result;
    }

    private static string StripBom(string s) => s.Length > 0 && s[0] == '\uFEFF' ? s[1..] : s;

    private static SafeFileResult Refuse(string path, string reason, out string problem)
    {
        problem = reason;
        Log.Error($"Storage: refused to read {Path.GetFileName(path)} ({reason})");
        return SafeFileResult.Refused;
    }

    // Opens for reading without ever blocking; notRegular is set (and the handle closed) for anything but a
    // regular file. Null means the file went away.
    private static SafeFileHandle? Open(string path, out string notRegular)
    {
        notRegular = "";
        if (!OperatingSystem.IsLinux())
        {
            // No FIFOs or device names reach a data folder there the way they do here; size is still capped.
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        int fd = Posix.open(path, Posix.O_RDONLY | Posix.O_NONBLOCK | Posix.O_CLOEXEC | Posix.O_NOCTTY);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == Posix.ENOENT)
                return null;
            throw new IOException($"open failed (errno {errno})");
        }
        var handle = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
        var stat = new byte[Posix.StatxSize];
        if (Posix.statx(fd, "", Posix.AT_EMPTY_PATH, Posix.STATX_TYPE, stat) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw new IOException($"stat failed (errno {errno})");
        }
        int type = BitConverter.ToUInt16(stat, Posix.StatxModeOffset) & Posix.S_IFMT;
        if (type != Posix.S_IFREG)
        {
            handle.Dispose();
            notRegular = "not a regular file";
            return null;
        }
        // reads of a regular file never wait, so the non-blocking flag changes nothing from here on
        return handle;
    }

    private static class Posix
    {
        public const int O_RDONLY = 0;
        public const int O_NOCTTY = 0x100;
        public const int O_NONBLOCK = 0x800;
        public const int O_CLOEXEC = 0x80000;
        public const int AT_EMPTY_PATH = 0x1000;
        public const uint STATX_TYPE = 0x1;
        public const int S_IFMT = 0xF000;
        public const int S_IFREG = 0x8000;
        public const int ENOENT = 2;
        public const int StatxSize = 256;
        public const int StatxModeOffset = 28;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
    }
}
