namespace Skyborne.Tests.Shared;

/// <summary>
/// Bytes a piece of code allocates on the calling thread, as the least of a few rounds. When a collection starts
/// (other tests run side by side and allocate) the runtime retires every thread's allocation buffer and counts its
/// unused rest, up to about 8 KB, as allocated by that thread, though nothing was; a background collection does so
/// before its count goes up, so the round cannot tell. Code that really allocates does so in every round.
/// </summary>
public static class SteadyAllocations
{
    public static long Measure(Action run, int rounds = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < rounds && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
