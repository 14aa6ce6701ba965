/*
 * Formats each entry with LogFormat.FileLine and appends it to one open stream under a lock, so
 * lines from several threads do not mix. The constructor rotates before it opens, so a successful
 * start begins with an empty current file. An I/O or access error sets a flag that turns later
 * writes into no-ops, so a full disk does not disturb the code that logs.
 */
namespace Kiln.Logging;

/// <summary>
/// Appends to <c>&lt;folder&gt;/bubblesmith.log</c>. At start the previous files are rotated
/// (bubblesmith.log → bubblesmith.1.log …), keeping <see cref="KeepFiles"/> files at most,
/// and a file that grows past <see cref="MaxBytes"/> is rotated while running.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>
    /// Counts the current file too: with 4, the rotated files are .1 to .3.
    /// </summary>
    public const int KeepFiles = 4;
    public const long MaxBytes = 4 * 1024 * 1024;

    private readonly object _gate = new();
    private readonly string _folder;
    private readonly string _baseName;
    private StreamWriter? _writer;
    private bool _failed;

    public FileLogSink(string folder, string baseName = "bubblesmith")
    {
        _folder = folder;
        _baseName = baseName;
        try
        {
            Directory.CreateDirectory(folder);
            Rotate();
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            Console.Error.WriteLine($"[WARNING] log file unavailable in {folder}: {e.Message}");
        }
    }

    public string CurrentPath => Path.Combine(_folder, _baseName + ".log");

    private string RotatedPath(int n) => Path.Combine(_folder, $"{_baseName}.{n}.log");

    private void Rotate()
    {
        var oldest = RotatedPath(KeepFiles - 1);
        if (File.Exists(oldest)) File.Delete(oldest);
        // Runs from the highest number down so that each move lands on a free name: .3 is already
        // deleted, .2 becomes .3, .1 becomes .2, and then the current file becomes .1.
        for (int n = KeepFiles - 2; n >= 1; n--)
        {
            if (File.Exists(RotatedPath(n))) File.Move(RotatedPath(n), RotatedPath(n + 1));
        }
        if (File.Exists(CurrentPath)) File.Move(CurrentPath, RotatedPath(1));
    }

    private void Open()
    {
        _writer = new StreamWriter(new FileStream(CurrentPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry)
    {
        if (_failed) return;
        lock (_gate)
        {
            try
            {
                if (_writer is null) return;
                _writer.WriteLine(LogFormat.FileLine(entry));
                // Checked after the write, so a file may pass the limit by its last line;
                // AutoFlush keeps the stream length up to date.
                if (_writer.BaseStream.Length > MaxBytes)
                {
                    _writer.Dispose();
                    Rotate();
                    Open();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _failed = true;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
