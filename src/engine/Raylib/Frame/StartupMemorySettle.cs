namespace Velmora.Engine.RaylibHost;

/// <summary>
/// Once the game has been up for a while, gives back what starting it left behind. The pictures decoded and the
/// glyph sheets copied while the first screens were built are garbage on the large-object heap, which a game that
/// allocates little on its frames would not collect for minutes, and the C heap keeps the pages the font loader
/// freed. One background collection and one trim of the C heap, off the frame, return some 50 MB.
/// </summary>
internal sealed class StartupMemorySettle(double afterSeconds) : IFrameObserver
{
    private bool _Done;

    public void FrameEnded(WindowHost host)
    {
        if (_Done || host.Runtime is not { } runtime || runtime.Clock.RealTime < afterSeconds)
        {
            return;
        }

        _Done = true;
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        _ = Task.Run(NativeHeap.GiveBackFreePages);
    }
}
