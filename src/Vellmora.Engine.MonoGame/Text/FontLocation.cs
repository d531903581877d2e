namespace Vellmora.Engine.MonoGame.Text;

/// <summary>A face on disk: the file and the face's index inside it (0 unless the file is a collection).</summary>
internal sealed record FontLocation(string Path, int Index);
