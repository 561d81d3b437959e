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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder we cannot write to: the game runs without its log file rather than not at all.
            _stream = null;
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
        _stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
        _length = _stream.Length;
    }

    public void Write(Log.Level level, string message)
    {
        var line = Encoding.UTF8.GetBytes(
            $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {LevelName(level)} {message}{Environment.NewLine}");
        lock (_gate)
        {
            if (_stream == null) return;
            try
            {
                if (_length > 0 && _length + line.Length > MaxBytes) Rotate();
                _stream!.Write(line);
                _stream.Flush();
                _length += line.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _stream?.Dispose();
                _stream = null;
            }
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
        _stream!.Dispose();
        _stream = null;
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
        lock (_gate)
        {
            _stream?.Dispose();
            _stream = null;
        }
    }
}
