using System.Text;

namespace Jailbird.Engine.Services;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Something that receives log lines: the console, a file, a test.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>The game's debug log. Lines go to every sink; the last few are kept for tests and overlays.</summary>
public sealed class DebugLog
{
    private const int Remembered = 512;
    private readonly List<ILogSink> _sinks = new();
    private readonly Queue<string> _recent = new(Remembered);
    // Start-up work on other cores (fonts, settings files, the runtime's build) logs too, and a sink may
    // be added meanwhile: lines and sinks change under this one lock.
    private readonly Lock _writing = new();

    public IReadOnlyCollection<string> Recent => _recent;

    public void AddSink(ILogSink sink)
    {
        lock (_writing)
            _sinks.Add(sink);
    }

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        lock (_writing)
        {
            if (_recent.Count == Remembered)
                _recent.Dequeue();
            _recent.Enqueue(line);
            foreach (ILogSink sink in _sinks)
                sink.Write(level, line);
        }
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        TextWriter writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(level == LogLevel.Info ? line : $"{level}: {line}");
    }
}

/// <summary>Appends UTF-8 lines with a timestamp; flushed each line so a crash loses nothing.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
        {
            AutoFlush = true,
        };
    }

    // Formatted without an interpolated string: its generic formatting code for a date and an enum would
    // be compiled on first use, and the first line is written before the window opens.
    public void Write(LogLevel level, string line) =>
        _writer.WriteLine(string.Concat(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff"), " ", level.ToString().PadRight(7), " ", line));

    public void Dispose() => _writer.Dispose();
}
