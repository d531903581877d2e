using System.Runtime.InteropServices;

namespace Vellmora.Engine.MonoGame.Hosting;

/// <summary>The SDL library MonoGame's desktop backend runs on, for the few calls MonoGame does not offer.</summary>
internal static class SdlLibrary
{
    public static bool TryGetExport(string name, out IntPtr export)
    {
        var library = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        export = IntPtr.Zero;
        return NativeLibrary.TryLoad(library, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var handle)
            && NativeLibrary.TryGetExport(handle, name, out export);
    }
}
