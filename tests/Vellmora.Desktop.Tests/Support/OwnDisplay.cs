using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Vellmora.Desktop.Tests.Support;

/// <summary>
/// An X server (Xvfb) for a window opened inside the test process itself. The display, software GL and
/// OpenAL's null backend are set in the process's native environment, which SDL and OpenAL read when
/// they start; this must happen before the first window of the process.
/// </summary>
internal sealed partial class OwnDisplay : IDisposable
{
    private readonly Process m_server;

    private OwnDisplay(Process server, string name)
    {
        m_server = server;
        Name = name;
    }

    public string Name { get; }

    public static OwnDisplay Start()
    {
        var start = new ProcessStartInfo(VirtualScreen.ServerProgram)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };

        // The server picks a free display and writes its number to standard output once it accepts clients.
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(argument);
        }

        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        _ = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLine();
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException($"Xvfb gave no display number ('{number}').");
        }

        var display = new OwnDisplay(server, ":" + number);
        SetNative("DISPLAY", display.Name);
        SetNative("LIBGL_ALWAYS_SOFTWARE", "1");
        SetNative("ALSOFT_DRIVERS", "null");
        return display;
    }

    public void Dispose()
    {
        try
        {
            m_server.Kill();
            m_server.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        m_server.Dispose();
    }

    private static void SetNative(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (SetEnvironment(name, value, 1) != 0)
        {
            throw new InvalidOperationException($"setenv {name} failed.");
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
