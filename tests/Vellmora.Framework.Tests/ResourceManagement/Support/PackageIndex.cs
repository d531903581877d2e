using com.quillon.tarnwick.ResourceManagement;

namespace Vellmora.Framework.Tests.ResourceManagement.Support;

/// <summary>Builds the static package index from a given archive.</summary>
internal static class PackageIndex
{
    private static readonly TimeSpan s_buildTimeout = TimeSpan.FromSeconds(30);

    public static void Build(string packagePath)
    {
        StreamingAssetStream.ResetForTests();
        StreamingAssetStream.PackagePath = packagePath;
        StreamingAssetStream.Initialize();
    }

    /// <summary>Builds off the test thread, so a reader that loops forever fails with a timeout instead of hanging.</summary>
    public static Task BuildWithTimeoutAsync(string packagePath)
    {
        StreamingAssetStream.ResetForTests();
        StreamingAssetStream.PackagePath = packagePath;
        return Task.Run(StreamingAssetStream.Initialize).WaitAsync(s_buildTimeout);
    }
}
