using System.Collections;
using System.Diagnostics;
using Skyborne.Game.Data;

namespace Skyborne.Game.promotion;

/// <summary>Runs work on a worker task so reading outside data never holds up a frame.</summary>
public static class PromotionWork
{
    /// <summary>Starts <paramref name="work"/> on a worker; yield the result from a routine to wait for it.</summary>
    public static Work<T> Run<T>(Func<T> work, double limitSeconds = OnlineLimits.ParseSeconds) where T : class?
        => new(Task.Run(work), limitSeconds);

    /// <summary>Work nobody waits for, such as writing the cache; it reports its own problems.</summary>
    public static void Background(Action work) => _ = Task.Run(work);

    /// <summary>
    /// A worker's result, waited for a frame at a time. After the time limit the routine stops waiting and
    /// <see cref="Result"/> stays null; so does it when the work failed.
    /// </summary>
    public sealed class Work<T> : IEnumerator where T : class?
    {
        readonly Task<T> _task;
        readonly Stopwatch _clock = Stopwatch.StartNew();
        readonly double _limit;

        internal Work(Task<T> task, double limitSeconds)
        {
            _task = task;
            _limit = limitSeconds;
        }

        public bool IsDone => _task.IsCompleted || TimedOut;
        public bool TimedOut => !_task.IsCompleted && _clock.Elapsed.TotalSeconds > _limit;
        public T? Result => _task.IsCompletedSuccessfully ? _task.Result : default;
        public Exception? Error => _task.Exception?.GetBaseException();

        object? IEnumerator.Current => null;
        bool IEnumerator.MoveNext() => !IsDone;
        void IEnumerator.Reset() { }
    }
}
