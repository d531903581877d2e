using Vellmora.Engine.Rendering;

namespace Vellmora.Framework.Services.Share;

/// <summary>
/// Turns a texture into pixels, implemented by a host that decodes pictures (textures keep only their PNG
/// bytes); the share encodes the pixels itself.
/// </summary>
public interface ITextureDecoder
{
    /// <summary>The texture's pixels, or none when it cannot be decoded.</summary>
    RgbaImage? DecodeRgba(Texture texture);
}
