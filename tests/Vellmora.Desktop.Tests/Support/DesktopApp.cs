using System.Diagnostics;
using System.Reflection;

namespace Vellmora.Desktop.Tests.Support;

/// <summary>Runs the built <c>vellmora</c> executable as a process.</summary>
internal static class DesktopApp
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromMinutes(2);

    /// <summary>The built vellmora.dll, recorded by the test project's build.</summary>
    public static string AssemblyPath { get; } = typeof(DesktopApp).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "DesktopAssembly").Value
        ?? throw new InvalidOperationException("The test build did not record where vellmora.dll is.");

    public static string OutputDirectory => Path.GetDirectoryName(AssemblyPath)!;

    public static Task<ProcessResult> RunAsync(params string[] arguments) => RunAsync(OutputDirectory, arguments);

    /// <summary>Runs the executable found in <paramref name="directory"/> (a copy of the output, say).</summary>
    public static Task<ProcessResult> RunAsync(
        string directory,
        IReadOnlyList<string> arguments,
        string? wrapper = null,
        IReadOnlyList<string>? wrapperArguments = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var (program, programArguments) = Command(directory, arguments);
        if (wrapper is null)
        {
            return ProcessRunner.RunAsync(program, programArguments, DefaultTimeout, environment);
        }

        return ProcessRunner.RunAsync(wrapper, [.. wrapperArguments ?? [], program, .. programArguments], DefaultTimeout, environment);
    }

    /// <summary>Runs the built executable in a window on a virtual screen of its own.</summary>
    public static Task<ProcessResult> RunInWindowAsync(IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string>? environment = null, TimeSpan? timeout = null) =>
        RunInWindowAsync(OutputDirectory, arguments, environment, timeout);

    /// <summary>Runs the executable found in <paramref name="directory"/> in a window on a virtual screen of its own.</summary>
    public static Task<ProcessResult> RunInWindowAsync(string directory, IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string>? environment = null, TimeSpan? timeout = null)
    {
        var (program, programArguments) = Command(directory, arguments);
        return ProcessRunner.RunAsync(VirtualScreen.Program, [.. VirtualScreen.Arguments, program, .. programArguments], timeout ?? DefaultTimeout, environment);
    }

    /// <summary>Copies the whole output folder, so a test can take away or damage the package.</summary>
    public static void CopyOutputTo(string target)
    {
        foreach (var file in Directory.EnumerateFiles(OutputDirectory, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(OutputDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(copy, File.GetUnixFileMode(file));
            }
        }
    }

    private static (string Program, List<string> Arguments) Command(string directory, IReadOnlyList<string> arguments)
    {
        var host = Path.Combine(directory, OperatingSystem.IsWindows() ? "vellmora.exe" : "vellmora");
        if (File.Exists(host))
        {
            return (host, [.. arguments]);
        }

        return ("dotnet", [Path.Combine(directory, "vellmora.dll"), .. arguments]);
    }
}
