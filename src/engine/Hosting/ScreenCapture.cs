namespace Velmora.Engine;

/// <summary>
/// Requests to write the next drawn frame to a PNG file; the window host fulfils them after drawing and before
/// presenting. Without a window nothing is drawn, so requests fail.
/// </summary>
public static class ScreenCapture
{
    private static readonly Queue<Request> _Pending = new();

    /// <summary>One capture: its path, and whether it was written (null while pending) with the reason when not.</summary>
    public sealed class Request
    {
        internal Request(string path)
        {
            Path = path;
        }

        public string Path { get; }

        public bool? Written { get; private set; }

        public string? Error { get; private set; }

        internal void Complete(bool written, string? error)
        {
            Written = written;
            Error = error;
        }
    }

    public static Request Capture(string path)
    {
        var request = new Request(System.IO.Path.GetFullPath(path));
        lock (_Pending)
        {
            _Pending.Enqueue(request);
        }

        return request;
    }

    /// <summary>Hands every pending request to the host's writer, which answers whether it wrote the file.</summary>
    public static void Fulfil(Func<string, string?> write)
    {
        while (true)
        {
            Request? next;
            lock (_Pending)
            {
                if (!_Pending.TryDequeue(out next))
                {
                    return;
                }
            }

            var error = write(next.Path);
            next.Complete(error is null, error);
        }
    }

    /// <summary>Fails every pending request (a host that draws nothing).</summary>
    public static void FailAll(string reason) => Fulfil(_ => reason);

    /// <summary>
    /// Every drawn frame as RGBA pixels, rows from the top, with its width and height in pixels. The window host
    /// reads the frame back only while someone listens; without a window there are no frames.
    /// </summary>
    public static event Action<byte[], int, int>? FrameDrawn;

    public static bool WantsFrames => FrameDrawn is not null;

    /// <summary>Hands a drawn frame to the listeners; the window host calls it after drawing.</summary>
    public static void DeliverFrame(byte[] rgba, int width, int height) => FrameDrawn?.Invoke(rgba, width, height);
}
