namespace Vellmora.Content.Text;

/// <summary>A face of an installed font file: the file and the face's index in it (0 for a single font).</summary>
internal sealed record FontLocation(string Path, int FaceIndex);
