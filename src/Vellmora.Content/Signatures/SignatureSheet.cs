/*
 * Has SignatureSvg draw the entries as one SVG, rasterises it and stores the PNG in the given
 * directory, which it creates if needed.
 */
using System.Text;
using Vellmora.Content.Art;
using Vellmora.Engine.Audio.Signatures;

namespace Vellmora.Content.Signatures;

/// <summary>Writes the signature sheet, signatures.png: for reviewers, so a build never fails for want of it.</summary>
internal static class SignatureSheet
{
    public const string FileName = "signatures.png";

    public static void Write(string directory, IReadOnlyList<SignatureEntry> entries)
    {
        // Drawing sits inside the try as well, so an ArtFault ends the call as quietly as a disk
        // error.
        try
        {
            (string svg, SvgDesignSize size) = SignatureSvg.Sheet(entries);
            byte[] png = SvgRasterizer.Rasterize(Encoding.UTF8.GetBytes(svg), size);
            Directory.CreateDirectory(directory);
            string path = Path.Combine(directory, FileName);
            // Comparing bytes first leaves an unchanged sheet's file and its timestamp alone.
            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(png))
            {
                File.WriteAllBytes(path, png);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArtFault)
        {
        }
    }
}
