using System.Runtime.InteropServices;

namespace Furlong.Engine;

/// <summary>
/// The few file-system calls the save file needs that .NET does not offer: what kind of entry a path is (a FIFO or a
/// device must never be opened: reading one can hang), a hard link (so the backup is replaced by the current file
/// without a moment where neither exists), and flushing a folder (so a rename is on the disk before it counts).
/// Where a call is not available the safe fallback is used: a copy instead of a link, no folder flush.
/// </summary>
internal static class SaveFileSystem
{
    public enum EntryKind { Missing, Regular, Folder, Other }

    const int TypeMask = 0xF000, RegularType = 0x8000, FolderType = 0x4000;
    const int ReadOnly = 0;

    // The runtime's own native shim: its stat result starts with two ints, flags then mode (with the type bits).
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    struct StatHead
    {
        public int Flags;
        public int Mode;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi)]
    static extern int NativeStat(string path, out StatHead status);

    [DllImport("libc", EntryPoint = "link", CharSet = CharSet.Ansi, SetLastError = true)]
    static extern int NativeLink(string existing, string created);

    [DllImport("libc", EntryPoint = "open", CharSet = CharSet.Ansi, SetLastError = true)]
    static extern int NativeOpen(string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int NativeFsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    static extern int NativeClose(int fd);

    static bool Posix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>What the path names, following a symbolic link, without opening it.</summary>
    public static EntryKind KindOf(string path)
    {
        if (Directory.Exists(path)) return EntryKind.Folder;
        if (!File.Exists(path)) return EntryKind.Missing;
        if (!Posix)
            return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? EntryKind.Other : EntryKind.Regular;
        try
        {
            if (NativeStat(path, out var st) != 0) return EntryKind.Missing;
            return (st.Mode & TypeMask) switch
            {
                RegularType => EntryKind.Regular,
                FolderType => EntryKind.Folder,
                _ => EntryKind.Other,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return EntryKind.Regular;
        }
    }

    /// <summary>Makes <paramref name="created"/> a second name of <paramref name="existing"/>'s content (a hard
    /// link, else a flushed copy). The created name must not exist.</summary>
    public static void LinkOrCopy(string existing, string created)
    {
        if (Posix)
        {
            try
            {
                if (NativeLink(existing, created) == 0) return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        using var from = new FileStream(existing, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var to = new FileStream(created, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        from.CopyTo(to);
        to.Flush(flushToDisk: true);
    }

    /// <summary>Flushes a folder's entries (renames, new names) to the disk. Best effort: where the platform has no
    /// such call (Windows journals its metadata) nothing is done.</summary>
    public static void FlushFolder(string folder)
    {
        if (!Posix) return;
        try
        {
            int fd = NativeOpen(folder, ReadOnly);
            if (fd < 0) return;
            try { NativeFsync(fd); }
            finally { NativeClose(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Writes bytes to a new file and flushes them to the disk.</summary>
    public static void WriteDurably(string path, ReadOnlySpan<byte> bytes, FileMode mode = FileMode.Create)
    {
        using var fs = new FileStream(path, mode, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }
}
