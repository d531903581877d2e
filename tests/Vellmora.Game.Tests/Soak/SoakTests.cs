using System.Globalization;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Input;
using Vellmora.Game.Tests.SceneBuilds;
using Vellmora.Game.Tests.Support;
using Vellmora.Tests.Shared;

namespace Vellmora.Game.Tests.Soak;

/// <summary>
/// The real game under random keys for a stretch of game time: no warning or error line, and the
/// memory it keeps after the first minute stays flat. CI plays a quarter of an hour of game time (seconds of wall time); set
/// VELLMORA_SOAK_MINUTES (60 for the hour) for a longer run, and VELLMORA_SOAK_SEED for another seed.
/// </summary>
[Collection(MemoryMeasureCollection.Name)]
public sealed class SoakTests
{
    public const string MinutesVariable = "VELLMORA_SOAK_MINUTES";
    public const string SeedVariable = "VELLMORA_SOAK_SEED";

    private const int FramesPerMinute = 60 * 60;
    private const int DefaultMinutes = 15;
    private const int DefaultSeed = 20270102;

    /// <summary>Growth of the kept heap past the first minute that still counts as flat.</summary>
    private const long FlatBytes = 8L << 20;

    private static readonly Key[] s_keys =
    [
        Key.Left, Key.Right, Key.Up, Key.Down, Key.W, Key.A, Key.S, Key.D, Key.Z, Key.X, Key.C, Key.Space, Key.LeftShift, Key.Enter,
    ];

    [Fact]
    public void Random_keys_for_minutes_of_game_time_log_no_fault_and_keep_memory_flat()
    {
        var minutes = Setting(MinutesVariable, DefaultMinutes);
        var random = new Random(Setting(SeedVariable, DefaultSeed));
        using var game = new GameHost();
        game.Runtime.Application = new QuietApplication(game.Runtime);
        game.Runtime.UseAssets(BuiltPackage.Shared);

        // As the headless game runs: the mixer plays on game time, so sounds end and their objects go.
        game.Runtime.Systems.Add(AudioSystem.OnGameTime(new NullAudioSink()));
        game.Boot();
        var input = new RandomKeys(random, game.Host.Input);
        var faults = new List<string>();
        var logLines = 0L;
        void PlayOneMinute()
        {
            for (var frame = 0; frame < FramesPerMinute; frame++)
            {
                input.Next();
                game.Host.Step();
            }

            // The test's own record of the log is emptied each minute, so it does not count as the game's memory.
            faults.AddRange(game.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message));
            logLines += game.Log.Entries.Count;
            game.Log.Clear();
        }

        PlayOneMinute();
        var afterFirstMinute = KeptBytes();
        var samples = new List<long>();
        for (var minute = 1; minute < minutes; minute++)
        {
            PlayOneMinute();
            samples.Add(KeptBytes());
        }

        Assert.False(game.Runtime.Application.QuitRequested);

        Assert.True(faults.Count == 0, "fault lines:\n" + string.Join('\n', faults.Distinct().Take(10)));
        var growth = samples.Count == 0 ? 0 : samples.Max() - afterFirstMinute;
        Assert.True(growth < FlatBytes, $"kept memory grew by {growth / 1024} KiB after the first minute ({string.Join(", ", samples.Select(s => (s / 1024).ToString(CultureInfo.InvariantCulture)))} KiB)");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {minutes} min of game time, {input.Presses} key presses, {logLines} log lines, kept heap after the first minute {afterFirstMinute / 1024} KiB, largest growth {growth / 1024} KiB"));
    }

    private static long KeptBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static int Setting(string variable, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : fallback;

    /// <summary>Keys pressed and held at random, as a restless player would.</summary>
    private sealed class RandomKeys(Random random, InputFrame frame)
    {
        private readonly InputFrame m_frame = frame;
        private readonly Dictionary<Key, int> m_releaseIn = [];

        public long Presses { get; private set; }

        public void Next()
        {
            foreach (var (key, left) in m_releaseIn)
            {
                if (left <= 1)
                {
                    m_frame.HeldKeys.Remove(key);
                    m_releaseIn.Remove(key);
                }
                else
                {
                    m_releaseIn[key] = left - 1;
                }
            }

            if (random.Next(8) == 0)
            {
                var key = s_keys[random.Next(s_keys.Length)];
                m_frame.HeldKeys.Add(key);
                m_releaseIn[key] = random.Next(2) == 0 ? 1 : random.Next(2, 90);
                Presses++;
            }
        }
    }

    /// <summary>Opens no browser: a link the keys reach is only logged.</summary>
    private sealed class QuietApplication(EngineRuntime runtime) : ApplicationServices(runtime.Log, runtime.Application.Paths)
    {
        protected override bool StartOpener(string opener, string url) => true;
    }
}
