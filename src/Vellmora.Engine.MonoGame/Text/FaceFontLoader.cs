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
    private FaceFontSource? m_made;

    /// <summary>Adds the face to the font system; the source the system draws it with.</summary>
    public FaceFontSource Add(FontSystem system, FontFace face)
    {
        ArgumentNullException.ThrowIfNull(system);
        ArgumentNullException.ThrowIfNull(face);
        m_pending = face;
        try
        {
            system.AddFont(face.File.Bytes);
            return m_made ?? throw new InvalidOperationException("The font system did not load the face.");
        }
        finally
        {
            m_pending = null;
            m_made = null;
        }
    }

    public IFontSource Load(byte[] data)
    {
        var face = m_pending ?? throw new InvalidOperationException("Faces are added through FaceFontLoader.Add.");
        m_made = new FaceFontSource(face);
        return m_made;
    }
}
