/*
 * Runs the content tool with given arguments and returns exit code, raw output bytes and error
 * text as a ToolRun. InProcess calls ContentTool.Run with a console that writes into memory;
 * OutOfProcess starts the built DLL through the dotnet host and drains its pipes. Both give the
 * same result type, so a test can read either alike.
 */
using System.Diagnostics;
using System.Text;
using Vellmora.Content.Commands;

namespace Vellmora.Content.Tests.Support;

/// <summary>
/// Runs the content tool. The package reader keeps one index per process, so commands that read a
/// package run the built tool in a process of its own, exactly as a user would.
/// </summary>
public static class ToolRunner
{
    private static readonly string s_toolPath = Path.Combine(AppContext.BaseDirectory, "Vellmora.Content.dll");

    public static ToolRun InProcess(params string[] args)
    {
        using var output = new MemoryStream();
        // Text and raw bytes end up in the same memory stream; AutoFlush passes text on at once,
        // so it keeps its place before bytes written later. No byte order mark is written, which
        // would otherwise show up in the output.
        using var outputText = new StreamWriter(output, new UTF8Encoding(false), leaveOpen: true) { AutoFlush = true };
        using var error = new StringWriter();
        int exitCode = ContentTool.Run(args, new ToolConsole(outputText, error, () => new NonClosingStream(output)));
        return new ToolRun(exitCode, output.ToArray(), error.ToString());
    }

    public static ToolRun OutOfProcess(params string[] args)
    {
        // The .NET CLI sets this variable to the host it runs on; without it, dotnet is looked up
        // on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(s_toolPath);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        try
        {
            using var output = new MemoryStream();
            // Standard error is read while standard output is copied. Read one after the other, a
            // full error pipe would block the tool and the copy would never end.
            Task<string> error = process.StandardError.ReadToEndAsync();
            process.StandardOutput.BaseStream.CopyTo(output);
            // ExitCode can be read only after the process has ended.
            process.WaitForExit();
            return new ToolRun(process.ExitCode, output.ToArray(), error.GetAwaiter().GetResult());
        }
        finally
        {
            // Reached with a live process only when something above threw; the tool and its
            // children must not outlive the test.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }

    // The cat command disposes the stream it writes to; the test still wants to read the bytes.
    private sealed class NonClosingStream(Stream inner) : Stream
    {
        /// <summary>
        /// Only Write and Flush are passed on. Dispose is not overridden, so closing this wrapper
        /// leaves the inner stream open.
        /// </summary>
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override void Flush() => inner.Flush();

        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
