using Vellmora.Engine.Hosting;

namespace Vellmora.Framework.Services.NativeBridge;

/// <summary>The native reader of the installed package behind <see cref="TKCoreUtils"/>; errors pass to the caller.</summary>
public interface INativePackageReader
{
    /// <summary>The bytes of a file in the package's assets folder.</summary>
    byte[] GetDataFromAssets(ApplicationServices activity, string fileName);

    /// <summary>The bytes of any entry of the package, named by its full path inside it.</summary>
    byte[] GetDataFromAPK(ApplicationServices activity, string fileName);
}
