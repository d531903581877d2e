namespace Vellmora.Engine.Storage;

/// <summary>Where packaged assets come from. Paths are relative to the package's asset root ("Sprite/a.png").</summary>
public interface IAssetSource
{
    bool Exists(string path);

    /// <summary>Reads a whole asset, or none when it is missing.</summary>
    byte[]? ReadAllBytes(string path);
}
