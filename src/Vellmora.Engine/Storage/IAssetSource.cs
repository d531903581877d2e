namespace Vellmora.Engine.Storage;

/// <summary>Where packaged assets come from. Paths are relative to the package's asset root ("Sprite/a.png").</summary>
public interface IAssetSource
{
    bool Exists(string path);

    /// <summary>Reads a whole asset, or none when it is missing.</summary>
    byte[]? ReadAllBytes(string path);

    /// <summary>
    /// Opens an asset to read in parts (seekable), or none when it is missing. Called on the main
    /// thread; each call gives a reader of its own, which another thread may then read.
    /// </summary>
    Stream? OpenRead(string path) => ReadAllBytes(path) is { } bytes ? new MemoryStream(bytes, writable: false) : null;
}
