using Korvane.Desktop.Atlas;
using Korvane.Engine;

namespace Korvane.Desktop.Rendering;

/// <summary>
/// Reads and decodes atlas pages on worker threads, premultiplied and ready to upload. Decoding a 2048² PNG takes
/// tens of milliseconds; the pages a frame meets for the first time decode side by side instead of one after another
/// on the render thread. Uploading (which needs the graphics thread) stays with <see cref="TextureCache"/>.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable",
    Justification = "The semaphore never hands out its wait handle, so it holds nothing to free, and disposing it under decodes still running would fail them.")]
public sealed class PageDecoder
{
    readonly string _folder;
    readonly Dictionary<string, Task<PagePixels?>> _pending = new(StringComparer.Ordinal);
    // A few at a time: each decode holds its page and stb's working buffers (tens of megabytes) until it is taken.
    // Half the cores, up to six, side by side hide most of a first frame's waiting.
    readonly SemaphoreSlim _slots = new(Math.Clamp(Environment.ProcessorCount / 2, 2, 6));

    public PageDecoder(string atlasFolder)
    {
        _folder = atlasFolder;
    }

    public void Start(string pageFile)
    {
        lock (_pending)
            if (!_pending.ContainsKey(pageFile))
                _pending[pageFile] = Task.Run(async () =>
                {
                    await _slots.WaitAsync().ConfigureAwait(false);
                    try
                    {
                        return Decode(Path.Combine(_folder, pageFile));
                    }
                    finally
                    {
                        _slots.Release();
                    }
                });
    }

    /// <summary>Of the pages started and not taken, one that has finished decoding (waiting for one if need be).</summary>
    public string? NextFinished(IReadOnlyCollection<string> pages)
    {
        var tasks = new List<(string Page, Task Task)>();
        lock (_pending)
            foreach (var p in pages)
                if (_pending.TryGetValue(p, out var t)) tasks.Add((p, t));
        if (tasks.Count == 0) return null;
        int i = Task.WaitAny(tasks.Select(t => t.Task).ToArray());
        return tasks[i].Page;
    }

    /// <summary>
    /// The decoded page, waiting for it if it is still decoding; false when it was never started. A page is handed
    /// out once, so its buffer can go once it is uploaded.
    /// </summary>
    public bool TryTake(string pageFile, out PagePixels? pixels)
    {
        Task<PagePixels?>? task;
        lock (_pending)
        {
            if (!_pending.Remove(pageFile, out task))
            {
                pixels = null;
                return false;
            }
        }
        pixels = task.GetAwaiter().GetResult();
        return true;
    }

    /// <summary>Reads and decodes one page (the caller disposes it); null (logged) when it cannot be read.</summary>
    public static PagePixels? Decode(string path)
    {
        try
        {
            return PagePixels.Decode(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or InvalidOperationException or ArgumentException
                                      or NotSupportedException or IndexOutOfRangeException)
        {
            Log.Warn($"render: cannot read atlas page '{path}': {e.Message}");
            return null;
        }
    }
}
