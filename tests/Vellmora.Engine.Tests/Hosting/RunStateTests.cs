/*
 * Checks that RunState.Get makes a part on first request, returns the same one afterwards, and
 * shares none between runtimes.
 */
using Vellmora.Engine.Hosting;

namespace Vellmora.Engine.Tests.Hosting;

public sealed class RunStateTests
{
    [Fact]
    public void Each_run_keeps_one_part_of_each_kind_and_a_new_run_starts_without_the_old_ones()
    {
        var first = new EngineRuntime();
        var part = first.RunState.Get<Counter>();
        part.Value = 3;

        Assert.Same(part, first.RunState.Get<Counter>());
        Assert.Equal(0, new EngineRuntime().RunState.Get<Counter>().Value);
        Assert.Equal(3, first.RunState.Get<Counter>().Value);
    }

    private sealed class Counter
    {
        public int Value { get; set; }
    }
}
