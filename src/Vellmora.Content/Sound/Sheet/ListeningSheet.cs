using Vellmora.Engine.Audio;

namespace Vellmora.Content.Sound.Sheet;

/// <summary>
/// One picture per stuff: the spectrograms of its plain, far and horn clips side by side, on one time and
/// frequency scale (log frequency, 50 Hz to 12 kHz; brightness in dB under the loudest of the three), with
/// a faint line at every C and ticks at the stuff's designed pitch, so a reviewer sees at a glance how
/// the sounds differ and that the variants keep the pitch.
/// </summary>
internal static class ListeningSheet
{
    private const int FftSize = 4096;
    private const int Hop = 400; // 120 columns per second at 48 kHz
    private const int PlotHeight = 300;
    private const double LowHertz = 50.0;
    private const double HighHertz = 12000.0;
    private const double FloorDb = -90.0;
    private const int Margin = 8;
    private const int Gap = 6;
    private const int LabelScale = 2;
    private const int TitleHeight = (PixelFont.Height * LabelScale) + (2 * Margin);

    private static readonly (byte, byte, byte) s_background = (18, 20, 28);
    private static readonly (byte, byte, byte) s_text = (230, 232, 240);
    private static readonly (byte, byte, byte) s_octave = (70, 76, 96);
    private static readonly (byte, byte, byte) s_pitch = (80, 230, 220);

    /// <param name="clips">The family's clips in order with their labels ("PLAIN", "FAR", "HORN").</param>
    /// <param name="pitchMidi">The designed pitch, marked on each panel, or null for silent stuff.</param>
    public static byte[] Draw(string title, IReadOnlyList<(string Label, AudioClip Clip)> clips, double? pitchMidi)
    {
        var spectra = clips.Select(clip => Fft.PowerFrames(ClipMono.Of(clip.Clip), FftSize, Hop)).ToArray();
        double loudest = spectra.SelectMany(frames => frames).SelectMany(power => power).DefaultIfEmpty(1e-12).Max();
        int width = Margin + spectra.Sum(frames => frames.Length + Gap) - Gap + Margin;
        int height = TitleHeight + PlotHeight + TitleHeight;
        var canvas = new SheetCanvas(Math.Max(width, 200), height, s_background);
        PixelFont.Draw(canvas, title, Margin, Margin, LabelScale, s_text);

        int x = Margin;
        for (int panel = 0; panel < spectra.Length; panel++)
        {
            Paint(canvas, spectra[panel], x, TitleHeight, loudest, clips[panel].Clip.SampleRate, pitchMidi);
            PixelFont.Draw(canvas, clips[panel].Label, x, TitleHeight + PlotHeight + Margin, LabelScale, s_text);
            x += spectra[panel].Length + Gap;
        }

        return canvas.ToPng();
    }

    private static void Paint(SheetCanvas canvas, double[][] frames, int left, int top, double loudest, int sampleRate, double? pitchMidi)
    {
        double binHertz = (double)sampleRate / FftSize;
        for (int row = 0; row < PlotHeight; row++)
        {
            double hertz = HertzOfRow(row);
            double bin = hertz / binHertz;
            int lower = (int)Math.Floor(bin);
            double fraction = bin - lower;
            for (int column = 0; column < frames.Length; column++)
            {
                double[] power = frames[column];
                double value = lower + 1 < power.Length ? (power[lower] * (1.0 - fraction)) + (power[lower + 1] * fraction) : 0.0;
                double db = 10.0 * Math.Log10(Math.Max(value, 1e-30) / loudest);
                canvas.Set(left + column, top + row, Colour(Math.Clamp(1.0 - (db / FloorDb), 0.0, 1.0)));
            }
        }

        for (int octave = 1; octave <= 9; octave++)
        {
            int row = RowOfHertz(440.0 * Math.Pow(2.0, ((12.0 * (octave + 1)) - 69.0) / 12.0));
            for (int column = 0; column < frames.Length; column += 3)
            {
                canvas.Set(left + column, top + row, s_octave);
            }
        }

        if (pitchMidi is { } midi)
        {
            int row = RowOfHertz(440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0));
            canvas.Fill(left, top + row, 10, 1, s_pitch);
            canvas.Fill(left + frames.Length - 10, top + row, 10, 1, s_pitch);
        }
    }

    private static double HertzOfRow(int row) => LowHertz * Math.Pow(HighHertz / LowHertz, (double)(PlotHeight - 1 - row) / (PlotHeight - 1));

    private static int RowOfHertz(double hertz) =>
        PlotHeight - 1 - (int)Math.Round(Math.Log(hertz / LowHertz) / Math.Log(HighHertz / LowHertz) * (PlotHeight - 1));

    // Dark blue through violet and orange to pale yellow.
    private static (byte, byte, byte) Colour(double level)
    {
        ReadOnlySpan<double> stops = [0.0, 0.3, 0.55, 0.8, 1.0];
        ReadOnlySpan<(double R, double G, double B)> colours = [(12, 14, 30), (60, 20, 110), (180, 50, 110), (250, 150, 40), (255, 250, 200)];
        for (int index = 1; index < stops.Length; index++)
        {
            if (level <= stops[index])
            {
                double t = (level - stops[index - 1]) / (stops[index] - stops[index - 1]);
                (double R, double G, double B) a = colours[index - 1];
                (double R, double G, double B) b = colours[index];
                return ((byte)(a.R + ((b.R - a.R) * t)), (byte)(a.G + ((b.G - a.G) * t)), (byte)(a.B + ((b.B - a.B) * t)));
            }
        }

        return (255, 250, 200);
    }
}
