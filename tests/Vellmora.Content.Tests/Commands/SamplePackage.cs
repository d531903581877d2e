/*
 * Builds a package from a fixed table of files with the real build command and keeps its path and
 * bytes for the tests of one class. xUnit creates the fixture before the first of those tests and
 * disposes it after the last, which also ends the sandbox and the variants in it.
 */
using System.Text;
using Vellmora.Content.Tests.Support;

namespace Vellmora.Content.Tests.Commands;

/// <summary>A small package built once and shared by the tests that read it.</summary>
public sealed class SamplePackage : IDisposable
{
    private readonly ContentSandbox m_sandbox = new();

    public SamplePackage()
    {
        foreach ((string path, byte[] data) in Files)
        {
            m_sandbox.WriteAsset(path, data);
        }

        ToolRun build = m_sandbox.Build();
        // The build's own error text becomes the assertion message, so a broken build explains
        // itself here instead of failing each dependent test obscurely.
        Assert.True(build.ExitCode == 0, build.StandardError);
        Bytes = File.ReadAllBytes(Path);
    }

    public static IReadOnlyDictionary<string, byte[]> Files { get; } = new Dictionary<string, byte[]>
    {
        ["top.txt"] = "top"u8.ToArray(),
        ["Data/a.json"] = "{\"a\": 1}"u8.ToArray(),
        ["Data/Sub/b.bin"] = [0x00, 0x01, 0xFF, 0x0A, 0x0D],
        ["Data/Sub/Deep/d.txt"] = "deep"u8.ToArray(),
        ["Localization/Łódź.json"] = Encoding.UTF8.GetBytes("{\"ł\": \"ó\"}"),
    };

    public string Path => m_sandbox.PackagePath();

    public byte[] Bytes { get; }

    /// <summary>Writes a variant of the package's bytes into the sandbox and gives its path.</summary>
    public string WriteVariant(string name, byte[] bytes)
    {
        // Each variant needs a name other than the package's own, or it would overwrite the shared
        // package.
        string path = m_sandbox.PackagePath(name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public string MissingPackagePath => m_sandbox.PackagePath("missing.pak");

    public void Dispose() => m_sandbox.Dispose();
}
