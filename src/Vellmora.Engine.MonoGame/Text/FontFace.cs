namespace Vellmora.Engine.MonoGame.Text;

/// <summary>One packed face: its checked file and its family name.</summary>
internal sealed record FontFace(FontFile File, string Family)
{
    public override string ToString() => $"{Family} ({File.Entry})";
}
