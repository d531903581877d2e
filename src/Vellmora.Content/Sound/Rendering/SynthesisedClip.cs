namespace Vellmora.Content.Sound.Rendering;

/// <summary>One clip made from a source: its variant ("plain", "far", "horn") and its WAV file.</summary>
internal sealed record SynthesisedClip(string Variant, byte[] Wav)
{
    public const string Plain = "plain";
    public const string Far = "far";
    public const string Horn = "horn";
}
