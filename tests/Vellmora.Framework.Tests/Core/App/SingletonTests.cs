/*
 * Checks the rules of Singleton: one instance per class and runtime, built through a non-public
 * parameterless constructor on the first request and initialised once, even when threads compete.
 * Dispose forgets an instance only if it is the one the current runtime holds. Every test starts
 * with a fresh current runtime, because a request without one throws.
 */
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Core.App;
using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Tests.Core.App;

public sealed class SingletonTests : IDisposable
{
    private readonly EngineRuntime m_runtime = new();

    public SingletonTests() => m_runtime.MakeCurrent();

    public void Dispose() => m_runtime.ReleaseCurrent();

    [Fact]
    public void Threads_asking_at_once_share_one_instance_built_and_initialised_once()
    {
        SlowToBuild.Reset();
        const int threads = 8;
        // Each iteration blocks here until all eight have arrived, so eight threads are needed at
        // once and they ask for the instance almost together. The loop's limit of eight allows
        // exactly that.
        using var start = new Barrier(threads);
        var seen = new SlowToBuild[threads];

        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
        {
            start.SignalAndWait();
            seen[i] = SlowToBuild.Instance;
        });

        Assert.All(seen, instance => Assert.Same(seen[0], instance));
        Assert.Equal(1, SlowToBuild.Constructed);
        Assert.Equal(1, seen[0].InitCalls);
        seen[0].Dispose();
    }

    [Fact]
    public void Dispose_forgets_the_instance_and_a_stale_one_cannot_forget_its_successor()
    {
        var first = Plain.Instance;
        Assert.Same(first, Plain.Instance);

        first.Dispose();
        var second = Plain.Instance;
        Assert.NotSame(first, second);

        // A Dispose that cleared the entry without comparing would drop second here, and the next
        // request would build a third instance.
        first.Dispose();
        Assert.Same(second, Plain.Instance);
        second.Dispose();
    }

    [Fact]
    public void A_class_without_a_non_public_parameterless_constructor_fails_every_time_it_is_asked_for()
    {
        var error = Assert.Throws<InvalidOperationException>(() => PublicOnly.Instance);
        Assert.Equal("Non-public ctor() not found! in PublicOnly", error.Message);

        // The failed first request leaves nothing behind that would turn the second into a success
        // or another exception. Throws accepts only the exact type.
        Assert.Throws<InvalidOperationException>(() => PublicOnly.Instance);
    }

    [Fact]
    public void Each_run_has_its_own_instance_and_its_own_bus()
    {
        var first = Plain.Instance;
        var firstBus = GameEventMgr.Instance;
        var other = new EngineRuntime();
        other.MakeCurrent();
        try
        {
            Assert.NotSame(first, Plain.Instance);
            Assert.NotSame(firstBus, GameEventMgr.Instance);

            // Forgetting the other run's instance leaves this run's in place.
            first.Dispose();
            Assert.NotSame(first, Plain.Instance);
        }
        finally
        {
            // Done in finally so that a failed assertion does not leave the other runtime current
            // for later tests.
            other.ReleaseCurrent();
            m_runtime.MakeCurrent();
        }

        // first is still registered although it was disposed above: the current runtime was other
        // at that moment, so the entry in m_runtime was not touched.
        Assert.Same(first, Plain.Instance);
        Assert.Same(firstBus, GameEventMgr.Instance);
    }

    [Fact]
    public void Without_a_current_run_there_is_no_instance()
    {
        // The test class's Dispose releases the same runtime again, so a second release has to be
        // accepted.
        m_runtime.ReleaseCurrent();

        Assert.Throws<InvalidOperationException>(() => Plain.Instance);
    }

    private sealed class Plain : Singleton<Plain>
    {
        private Plain()
        {
        }
    }

    private sealed class PublicOnly : Singleton<PublicOnly>
    {
        public PublicOnly()
        {
        }
    }

    /// <summary>Spins in its constructor, so unguarded creation would let several threads build one each.</summary>
    private sealed class SlowToBuild : Singleton<SlowToBuild>
    {
        /// <summary>
        /// Counted with Interlocked because constructors would overlap if the guard failed; a plain
        /// increment could lose a count and hide the extra instance. It is static, so it has to be
        /// reset before use.
        /// </summary>
        private static int s_constructed;

        private SlowToBuild()
        {
            Interlocked.Increment(ref s_constructed);
            Thread.SpinWait(2_000_000);
        }

        public static int Constructed => Volatile.Read(ref s_constructed);

        public int InitCalls { get; private set; }

        public static void Reset() => s_constructed = 0;

        public override void OnSingletonInit() => InitCalls++;
    }
}
