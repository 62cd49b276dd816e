namespace RisingStar.Desktop;

/// <summary>
/// The small files the game keeps for itself beside the save (the font paths, the window's place, the
/// start's compile list): nothing in them is progress, so whatever is wrong with one makes it a miss.
/// A file is read only when it is a plain file no bigger than its limit (a link to a device, a folder
/// or a huge file is not read), and written by making a new file beside it and renaming that over the
/// old name, so a link in its place is replaced, never followed, and a kill mid-write leaves the old
/// file or the new one, whole.
/// </summary>
public static class CacheFile
{
    /// <summary>The contents, or null when the file is missing, not a plain file, larger than <paramref name="maxBytes"/> or unreadable.</summary>
    public static byte[]? Read(string path, int maxBytes)
    {
        try
        {
            // The file itself, not what a link points to: a link is a miss (it is replaced on the next write).
            var info = new FileInfo(path);
            if (!info.Exists || info.LinkTarget != null || info.Length > maxBytes) return null;
            if ((info.Attributes & (FileAttributes.Directory | FileAttributes.Device)) != 0) return null;
            using var stream = new FileStream(path, new FileStreamOptions
            {
                Mode = FileMode.Open, Access = FileAccess.Read, Share = FileShare.ReadWrite | FileShare.Delete,
                Options = FileOptions.None, BufferSize = 0,
            });
            // The size may have changed since it was looked at: read one byte past the limit at most.
            var buffer = new byte[Math.Min(maxBytes, (int)Math.Max(0, info.Length)) + 1];
            int n = 0;
            while (n < buffer.Length)
            {
                int got = stream.Read(buffer, n, buffer.Length - n);
                if (got == 0) break;
                n += got;
            }
            if (n > maxBytes) return null;
            return buffer.AsSpan(0, n).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>The contents as UTF-8 text, or null as <see cref="Read"/>; a text with a NUL in it is a miss too.</summary>
    public static string? ReadText(string path, int maxBytes)
    {
        var bytes = Read(path, maxBytes);
        if (bytes == null || Array.IndexOf(bytes, (byte)0) >= 0) return null;
        return System.Text.Encoding.UTF8.GetString(bytes);
    }

    /// <summary>Puts <paramref name="contents"/> in place of the file (see the class); false when it cannot.</summary>
    public static bool Write(string path, ReadOnlySpan<byte> contents)
    {
        string? temp = null;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            temp = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
            // CreateNew: never through something already there under the temporary name.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            temp = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
        finally
        {
            if (temp != null)
            {
                try { File.Delete(temp); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    public static bool WriteText(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));
}
