namespace Vellmora.Content.Text;

/// <summary>
/// The faces one language's text is drawn with, first choice first: a character takes the first face that
/// has it, for its shape and for its advance.
/// </summary>
internal sealed class FontChain
{
    public FontChain(string language, IReadOnlyList<OpenTypeFace> faces)
    {
        Language = language;
        Faces = faces;
    }

    public string Language { get; }

    public IReadOnlyList<OpenTypeFace> Faces { get; }

    public string Names => string.Join(", ", Faces.Select(face => face.Family));

    public bool Covers(int codePoint) => FaceFor(codePoint) is not null;

    /// <summary>The advance at <paramref name="fontSize"/> pixels per em; 0 when no face has the character.</summary>
    public float AdvanceOf(int codePoint, float fontSize) => FaceFor(codePoint)?.AdvanceOf(codePoint, fontSize) ?? 0;

    private OpenTypeFace? FaceFor(int codePoint)
    {
        foreach (OpenTypeFace face in Faces)
        {
            if (face.Contains(codePoint))
            {
                return face;
            }
        }

        return null;
    }
}
