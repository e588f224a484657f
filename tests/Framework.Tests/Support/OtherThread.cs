namespace Velmora.Framework.Tests.Support;

public static class OtherThread
{
    /// <summary>Runs the work on a thread of its own and waits; a task could run inline on the waiting thread.</summary>
    public static T Run<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null)
        {
            throw new InvalidOperationException("work on the other thread failed", failure);
        }

        return result;
    }

    public static void Run(Action work) => Run(() =>
    {
        work();
        return 0;
    });
}
