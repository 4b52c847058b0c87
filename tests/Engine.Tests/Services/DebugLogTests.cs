/*
 * Adds sinks to a DebugLog while another thread keeps logging, then checks that each added sink
 * hears a later line.
 */
using Jailbird.Engine.Services;

namespace Jailbird.Engine.Tests.Services;

public sealed class DebugLogTests
{
    private sealed class CountingSink : ILogSink
    {
        /// <summary>
        /// Raised on the writer thread and read on the test's thread, hence Interlocked and
        /// Volatile.
        /// </summary>
        private int _lines;

        public int Lines => Volatile.Read(ref _lines);

        public void Write(LogLevel level, string line) => Interlocked.Increment(ref _lines);
    }

    [Fact]
    public async Task SinksAddedWhileAnotherThreadWritesNeverBreakALineAndHearEveryLaterOne()
    {
        var log = new DebugLog();
        var first = new CountingSink();
        log.AddSink(first);
        using var stop = new CancellationTokenSource();
        Task writer = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
                log.Info("start-up work");
        });
        // Makes sure the writer is already running, so the additions below overlap with its lines.
        SpinWait.SpinUntil(() => first.Lines > 0, TimeSpan.FromSeconds(10));

        var added = new List<CountingSink>();
        for (int i = 0; i < 5000; i++)
        {
            var sink = new CountingSink();
            log.AddSink(sink);
            added.Add(sink);
        }
        stop.Cancel();
        // Awaiting rethrows whatever the writer's loop threw, so a line broken by AddSink fails
        // the test here.
        await writer;

        log.Info("after");
        Assert.All(added, sink => Assert.True(sink.Lines >= 1));
    }
}
