/*
 * Checks the scope of EngineRuntime.Current, which MakeCurrent sets and ReleaseCurrent clears. Two
 * threads show that runs do not see each other, tasks show that the value flows into started work
 * but not back out, and the last test shows that a runtime cannot release another. Each test that
 * makes a runtime current in its own flow releases it in a finally block.
 */
using Vellmora.Engine.Hosting;

namespace Vellmora.Engine.Tests.Hosting;

/// <summary>The current runtime belongs to the flow that made it current, so runs side by side keep apart.</summary>
public sealed class CurrentRuntimeTests
{
    /// <summary>
    /// Bounds each wait, so a stuck thread fails the test and does not hang it.
    /// </summary>
    private static readonly TimeSpan s_guard = TimeSpan.FromSeconds(30);

    [Fact]
    public void Two_runs_at_once_each_reach_their_own_and_one_ending_leaves_the_other()
    {
        using var together = new Barrier(2);
        // One row for each run: what it saw once both were current, what it saw after run 0
        // released, and its own runtime.
        var seen = new EngineRuntime?[2, 3];

        void Run(int index)
        {
            var runtime = new EngineRuntime();
            runtime.MakeCurrent();
            // Both have made theirs current before either reads, so a value shared by the threads
            // would show one run the other's runtime.
            Assert.True(together.SignalAndWait(s_guard));
            seen[index, 0] = EngineRuntime.Current;
            if (index == 0)
            {
                runtime.ReleaseCurrent();
            }

            // The second meeting puts run 0's release before both of the next reads.
            Assert.True(together.SignalAndWait(s_guard));
            seen[index, 1] = EngineRuntime.Current;
            seen[index, 2] = runtime;
        }

        var threads = new[] { new Thread(() => Run(0)), new Thread(() => Run(1)) };
        foreach (var thread in threads)
        {
            thread.Start();
        }

        foreach (var thread in threads)
        {
            Assert.True(thread.Join(s_guard));
        }

        Assert.Same(seen[0, 2], seen[0, 0]);
        Assert.Same(seen[1, 2], seen[1, 0]);
        Assert.NotSame(seen[0, 2], seen[1, 2]);
        Assert.Null(seen[0, 1]);
        Assert.Same(seen[1, 2], seen[1, 1]);
    }

    [Fact]
    public async Task Work_started_by_a_run_reaches_it_and_a_run_made_current_inside_that_work_stays_there()
    {
        var runtime = new EngineRuntime();
        runtime.MakeCurrent();
        try
        {
            Assert.Same(runtime, await Task.Run(() => EngineRuntime.Current));

            var inner = new EngineRuntime();
            // The task works on its own copy of the execution context, so what it makes current is
            // not seen here after the await.
            await Task.Run(inner.MakeCurrent);
            Assert.Same(runtime, EngineRuntime.Current);
        }
        finally
        {
            runtime.ReleaseCurrent();
        }

        Assert.Null(EngineRuntime.Current);
    }

    [Fact]
    public void Only_the_current_runtime_can_release_itself()
    {
        var current = new EngineRuntime();
        current.MakeCurrent();
        try
        {
            // Releasing a runtime that is not current must do nothing, not even throw.
            new EngineRuntime().ReleaseCurrent();

            Assert.Same(current, EngineRuntime.RequireCurrent());
        }
        finally
        {
            current.ReleaseCurrent();
        }

        Assert.Throws<InvalidOperationException>(EngineRuntime.RequireCurrent);
    }
}
