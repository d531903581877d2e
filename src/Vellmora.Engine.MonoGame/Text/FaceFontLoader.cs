using FontStashSharp;
using FontStashSharp.Interfaces;

namespace Vellmora.Engine.MonoGame.Text;

/// <summary>
/// Lets a <see cref="FontSystem"/> take any face of a font collection: FontStashSharp hands a loader
/// only the file's bytes, so <see cref="Add"/> names the face just before the font system asks for it.
/// </summary>
internal sealed class FaceFontLoader : IFontLoader
{
    private FontFace? m_pending;

    public void Add(FontSystem system, FontFace face)
    {
        ArgumentNullException.ThrowIfNull(system);
        ArgumentNullException.ThrowIfNull(face);
        m_pending = face;
        try
        {
            system.AddFont(face.File.Bytes);
        }
        finally
        {
            m_pending = null;
        }
    }

    public IFontSource Load(byte[] data)
    {
        var face = m_pending ?? throw new InvalidOperationException("Faces are added through FaceFontLoader.Add.");
        return new FaceFontSource(face);
    }
}
