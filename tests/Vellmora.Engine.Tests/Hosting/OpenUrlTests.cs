/*
 * Checks which addresses OpenUrl hands to the system's opener: http and https ones pass, others
 * return false and log one warning. RecordingOpener stands in for the real opener and keeps what
 * it was given.
 */
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;

namespace Vellmora.Engine.Tests.Hosting;

public sealed class OpenUrlTests
{
    [Theory]
    [InlineData("HTTPS://Example.COM/Games?Id=AbC", true)]
    [InlineData("http://Store.Example.Test/App/Vellmora", true)]
    [InlineData("https://example.test/a%2Fb?q=%E3%81%82", true)]
    [InlineData("ftp://example.test/file", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("market://details?id=com.vellmora", false)]
    [InlineData("--help", false)]
    [InlineData("not an address", false)]
    public void Http_addresses_reach_the_opener_with_their_letters_unchanged_and_others_are_refused(string url, bool opened)
    {
        var log = new EngineLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var application = new RecordingOpener(log);

        Assert.Equal(opened, application.OpenUrl(url));

        // The whole string must match, since rebuilding it from a parsed Uri would put
        // "Example.COM" in lower case.
        Assert.Equal(opened ? [url] : [], application.Opened);
        Assert.Equal(opened ? 0 : 1, sink.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    private sealed class RecordingOpener(EngineLog log)
        : ApplicationServices(log, ApplicationPaths.ForDesktop(Path.GetTempPath(), packagePath: "none.pak"))
    {
        public List<string> Opened { get; } = [];

        /// <summary>
        /// Overridden so that no browser starts; returning true reports a successful start.
        /// </summary>
        protected override bool StartOpener(string opener, string url)
        {
            Opened.Add(url);
            return true;
        }
    }
}
