/*
 * Times XPlayerPrefs.Save on a store of 100 string keys, once after a changed counter and once
 * with nothing set in between. Setup makes a runtime over a fresh temporary directory current
 * before it fills the store, and cleanup releases that runtime before deleting the directory.
 */
using BenchmarkDotNet.Attributes;
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Core.Prefs;

namespace Vellmora.Benchmarks.Framework;

/// <summary>Saving the framework's store of 100 keys, with one change and with none (which must do no I/O).</summary>
[MemoryDiagnoser]
public class SaveStoreBenchmarks
{
    private string m_directory = string.Empty;
    private EngineRuntime? m_runtime;
    private int m_counter;

    [GlobalSetup]
    public void Setup()
    {
        m_directory = Directory.CreateTempSubdirectory("vellmora-bench-prefs-").FullName;
        m_runtime = new EngineRuntime(ApplicationPaths.ForDesktop(m_directory, "none.pak"));
        m_runtime.MakeCurrent();
        m_runtime.Scenes.Register("Bench", _ => { });
        m_runtime.Scenes.LoadImmediately("Bench");
        XPlayerPrefs.Init();
        for (var i = 0; i < 100; i++)
        {
            XPlayerPrefs.SetString("key" + i, "value of key " + i);
        }

        // Saves the 100 keys now, so they are not still pending when measuring starts.
        XPlayerPrefs.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_runtime?.ReleaseCurrent();
        Directory.Delete(m_directory, recursive: true);
    }

    [Benchmark]
    public void SaveAfterOneChange()
    {
        // Incrementing first gives each call a new number (1, 2, 3), so the value differs from the
        // one stored before.
        XPlayerPrefs.SetInt("APPSTART_TIMES", ++m_counter);
        XPlayerPrefs.Save();
    }

    [Benchmark]
    public void SaveWithoutChange() => XPlayerPrefs.Save();
}
