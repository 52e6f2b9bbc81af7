using System.Runtime.InteropServices;

namespace Hollowmere.Platform;

/// <summary>What sits at a stored file's path, found without opening it.</summary>
internal enum StoredFileKind { Missing, Regular, Folder, Other }

/// <summary>
/// Tells a regular file from a folder, a named pipe, a device or a link to one, without opening it:
/// opening a named pipe waits for a writer, and a link to an endless device never reaches its end.
/// </summary>
internal static partial class StoredFileProbe
{
    // File-type bits of the runtime's own portable stat record (the same on every Unix it runs on).
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;

    public static StoredFileKind Kind(string path, out long size)
    {
        size = 0;
        if (!OperatingSystem.IsWindows() && UnixKind(path, ref size) is { } unix) return unix;
        if (Directory.Exists(path)) return StoredFileKind.Folder;
        var info = new FileInfo(path);
        if (!info.Exists) return StoredFileKind.Missing;
        if ((info.Attributes & FileAttributes.Device) != 0) return StoredFileKind.Other;
        size = info.Length;
        return StoredFileKind.Regular;
    }

    private static unsafe StoredFileKind? UnixKind(string path, ref long size)
    {
        var record = stackalloc byte[512];
        try
        {
            if (Stat(path, record) != 0) return File.Exists(path) || Directory.Exists(path) ? null : StoredFileKind.Missing;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        var mode = *(int*)(record + 4);
        size = *(long*)(record + 16);
        return (mode & TypeMask) switch
        {
            RegularType => StoredFileKind.Regular,
            FolderType => StoredFileKind.Folder,
            _ => StoredFileKind.Other,
        };
    }

    // Follows links, so a link to a device or a pipe is seen for what it leads to.
    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Stat(string path, byte* record);
}
