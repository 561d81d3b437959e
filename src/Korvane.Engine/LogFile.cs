using System.Text;

namespace Korvane.Engine;

/// <summary>
/// An append-only log file that never grows without bound: past <see cref="MaxBytes"/> it is renamed to ".1" (the
/// older ".1" to ".2", and so on up to <see cref="KeepOld"/>) and a new file starts. Safe to write from any thread;
/// a failing disk turns it off instead of failing the caller.
/// </summary>
public sealed class LogFile : IDisposable
{
    readonly object _gate = new();
    readonly string _path;
    FileStream? _stream;
    long _length;

    public long MaxBytes { get; }
    public int KeepOld { get; }

    public LogFile(string path, long maxBytes = 1 << 20, int keepOld = 2)
    {
        _path = path;
        MaxBytes = Math.Max(1024, maxBytes);
        KeepOld = Math.Max(0, keepOld);
        try
        {
            Open();
        }
        catch (Exception)
        {
            // A folder we cannot write to: the game runs without its log file rather than not at all.
            Close();
        }
    }

    public string Path => _path;

    /// <summary>False once the file could not be written; lines are dropped from then on.</summary>
    public bool IsOpen
    {
        get { lock (_gate) return _stream != null; }
    }

    void Open()
    {
        // A link where the log should be could send our lines into any file the player can write: the log only ever
        // writes a plain file of its own.
        var info = new FileInfo(_path);
        if (info.LinkTarget != null) info.Delete();
        // Unbuffered: a line that the disk refuses must not stay in a buffer that the next flush or the close tries
        // to write again, and throws from there.
        _stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        _length = _stream.CanSeek ? _stream.Length : 0;
    }

    public void Write(Log.Level level, string message)
    {
        var line = Encoding.UTF8.GetBytes(FormattableString.Invariant(
            $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {LevelName(level)} {message}{Environment.NewLine}"));
        lock (_gate)
        {
            if (_stream == null) return;
            try
            {
                if (_length > 0 && _length + line.Length > MaxBytes) Rotate();
                _stream!.Write(line);
                _length += line.Length;
            }
            catch (Exception)
            {
                // Whatever the disk did (full, gone, read-only), the game goes on without its log.
                Close();
            }
        }
    }

    void Close()
    {
        var stream = _stream;
        _stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (Exception)
        {
            // The handle is released even when the close reports the disk's error again.
        }
    }

    static string LevelName(Log.Level level) => level switch
    {
        Log.Level.Debug => "debug",
        Log.Level.Info => "info ",
        Log.Level.Notice => "note ",
        Log.Level.Warn => "WARN ",
        _ => "ERROR",
    };

    void Rotate()
    {
        Close();
        if (KeepOld == 0) File.Delete(_path);
        else
        {
            for (int i = KeepOld - 1; i >= 1; i--)
            {
                string from = $"{_path}.{i}";
                if (File.Exists(from)) File.Move(from, $"{_path}.{i + 1}", overwrite: true);
            }
            File.Move(_path, _path + ".1", overwrite: true);
        }
        Open();
    }

    public void Dispose()
    {
        lock (_gate) Close();
    }
}
