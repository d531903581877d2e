using Vellmora.Content.Tests.Support;

namespace Vellmora.Content.Tests;

/// <summary>This project imports build/Package.targets, as every project that ships the package does.</summary>
public sealed class PackageTargetsTests
{
    [Fact]
    public void TheBuiltPackageIsCopiedNextToTheOutputAndOpensThroughTheReader()
    {
        string package = Path.Combine(AppContext.BaseDirectory, "vellmora.pak");

        ToolRun listing = ToolRunner.OutOfProcess("list", package, "--recursive");

        Assert.True(listing.ExitCode == 0, listing.StandardError);
    }
}
