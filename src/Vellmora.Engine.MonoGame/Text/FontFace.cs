namespace Vellmora.Engine.MonoGame.Text;

/// <summary>One face of a loaded font file: the file, the face's index in it and its family name.</summary>
internal sealed record FontFace(FontFile File, int Index, string Family)
{
    public override string ToString() => $"{Family} ({File.Path}, face {Index})";
}
