using System.Globalization;
using System.Text;
using RisingStar.Platform;

namespace RisingStar.Desktop;

/// <summary>
/// The game's log: every line on the console as before, and also in a log file a player can send
/// (<c>log.txt</c> in the state folder), each line with its time. The file is capped: past
/// <see cref="MaxBytes"/> it becomes <c>log.1.txt</c> (the one before that is dropped) and a new one
/// begins, so a long session never fills the disk. A file that cannot be written only leaves the
/// console; a link in the log's place is removed, never written through. Any thread may log.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const long MaxBytes = 1 << 20;
    public const string OldFileName = "log.1.txt";

    readonly object gate = new();
    readonly bool console;
    FileStream? file;
    long written;

    public FileLog(string path, bool console = true)
    {
        Path = path;
        this.console = console;
        lock (gate) Open();
    }

    /// <summary>The log file.</summary>
    public string Path { get; }

    string OldPath => System.IO.Path.Combine(System.IO.Path.GetDirectoryName(Path) ?? ".", OldFileName);

    public void Debug(string line)
    {
        if (console) Console.Out.WriteLine(line);
        Append(' ', line);
    }

    public void Error(string line)
    {
        if (console) Console.Error.WriteLine(line);
        Append('!', line);
    }

    /// <summary>A line in the file only (for what the console has already been told in its own words).</summary>
    public void FileOnly(string line) => Append(' ', line);

    void Append(char mark, string line)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {mark} {line}\n");
        var bytes = Encoding.UTF8.GetBytes(text);
        lock (gate)
        {
            if (file == null) return;
            try
            {
                if (written + bytes.Length > MaxBytes) Rotate();
                if (file == null) return;
                file.Write(bytes);
                file.Flush();
                written += bytes.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Close();
            }
        }
    }

    void Open()
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var info = new FileInfo(Path);
            if (info.LinkTarget != null) info.Delete();
            file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            written = file.Length;
            if (written > MaxBytes) Rotate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Close();
        }
    }

    void Rotate()
    {
        Close();
        var mode = FileMode.Append;
        try
        {
            File.Move(Path, OldPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Cannot keep the old one: start the file again rather than let it grow.
            mode = FileMode.Create;
        }
        try
        {
            file = new FileStream(Path, mode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            written = file.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
        }
    }

    void Close()
    {
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        file = null;
    }

    public void Dispose()
    {
        lock (gate) Close();
    }
}
