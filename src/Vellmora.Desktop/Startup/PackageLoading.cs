/*
 * Turns a failed package opening into a message that GameLauncher logs before it ends the run,
 * with either the assets or the fault set.
 */
using System.Diagnostics.CodeAnalysis;
using Vellmora.Engine.Storage;
using Vellmora.Framework.Services.Packaging;

namespace Vellmora.Desktop.Startup;

/// <summary>Opens the game package, or says which file failed and why.</summary>
internal static class PackageLoading
{
    public static bool TryOpen(string packagePath, [NotNullWhen(true)] out IAssetSource? assets, [NotNullWhen(false)] out string? fault)
    {
        try
        {
            assets = PackageAssetSource.Open(packagePath);
            fault = null;
            return true;
        }
        catch (PackageOpenException error)
        {
            assets = null;
            fault = error.Message;
            return false;
        }
    }
}
