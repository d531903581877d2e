/*
 * Mixes the clip to mono, runs that through Room twice to get a left and a right reverberation,
 * then blends both with the dry signal in place. Room delays the input, sums the parallel combs
 * for the decaying tail, and passes the sum through the all-passes in series to thicken the
 * echoes. Its lines, filters and positions are local to each run, so the two sides and successive
 * calls share no state.
 */
namespace Vellmora.Content.Sound.Dsp;

/// <summary>
/// A room: parallel damped feedback combs into a chain of all-passes, per channel with slightly different
/// lengths so the two sides differ. <c>Size</c> scales every length, <c>Decay</c> is the time to fall 60 dB.
/// </summary>
internal sealed class Reverb : ISignalEffect
{
    /// <summary>
    /// The unequal lengths keep the combs' repeats from falling together, which would be heard as
    /// one distinct echo or pitch.
    /// </summary>
    private static readonly double[] s_combMilliseconds = [29.7, 33.1, 35.9, 38.3, 41.1, 43.9, 47.3, 50.3];
    private static readonly double[] s_allPassMilliseconds = [12.1, 7.9, 4.1, 1.9];
    private const double AllPassGain = 0.5;
    private const double RightSpreadMilliseconds = 0.53;
    private const double WetScale = 0.18;

    public required double Size { get; init; }

    public required double Decay { get; init; }

    public required double Damp { get; init; }

    public required double PreDelay { get; init; }

    public required double Dry { get; init; }

    public required double Wet { get; init; }

    public required double Width { get; init; }

    public double TailSeconds => PreDelay + Decay;

    public void Process(SignalBuffer buffer, int sampleRate)
    {
        // For a one-channel buffer this is the live sample array, not a copy. Both Room calls must
        // therefore finish reading it before the loop below overwrites the samples.
        double[] input = buffer.Mono();
        int preDelay = (int)Math.Round(PreDelay * sampleRate);
        var left = new double[buffer.Length];
        var right = new double[buffer.Length];
        Room(input, preDelay, left, 0.0, sampleRate);
        // The spread is added after Size has scaled a length, so it stays constant. At Size 1 and
        // 48000 Hz the first comb has 1426 samples on the left and 1451 on the right.
        Room(input, preDelay, right, RightSpreadMilliseconds, sampleRate);

        // The two weights sum to 1. Width 1 gives 1 and 0, keeping the sides apart; Width 0 gives
        // 0.5 and 0.5, making them identical.
        double direct = (1.0 + Width) / 2.0;
        double cross = (1.0 - Width) / 2.0;
        for (int index = 0; index < buffer.Length; index++)
        {
            double wetLeft = (left[index] * direct) + (right[index] * cross);
            double wetRight = (right[index] * direct) + (left[index] * cross);
            if (buffer.Channels == 1)
            {
                buffer.Data[0][index] = (buffer.Data[0][index] * Dry) + ((wetLeft + wetRight) * 0.5 * Wet);
            }
            else
            {
                buffer.Data[0][index] = (buffer.Data[0][index] * Dry) + (wetLeft * Wet);
                buffer.Data[1][index] = (buffer.Data[1][index] * Dry) + (wetRight * Wet);
            }
        }
    }

    private void Room(double[] input, int preDelay, double[] output, double spreadMilliseconds, int sampleRate)
    {
        int combCount = s_combMilliseconds.Length;
        var lines = new double[combCount][];
        var gains = new double[combCount];
        var damping = new OnePole[combCount];
        var positions = new int[combCount];
        for (int comb = 0; comb < combCount; comb++)
        {
            int length = Math.Max(1, (int)Math.Round((s_combMilliseconds[comb] * Size + spreadMilliseconds) * sampleRate / 1000.0));
            lines[comb] = new double[length];
            // The loss per trip depends on the line's length, so short and long combs both fall 60
            // dB in Decay seconds. A 0.03 second line with a Decay of 1.5 loses 1.2 dB per trip, a
            // gain of about 0.871.
            gains[comb] = SynthMath.SixtyDecibelDecay((double)length / sampleRate, Decay);
            damping[comb] = new OnePole(Damp, sampleRate);
        }

        var allPasses = new double[s_allPassMilliseconds.Length][];
        var allPassPositions = new int[allPasses.Length];
        for (int pass = 0; pass < allPasses.Length; pass++)
        {
            int length = Math.Max(1, (int)Math.Round((s_allPassMilliseconds[pass] * Size + spreadMilliseconds) * sampleRate / 1000.0));
            allPasses[pass] = new double[length];
        }

        for (int index = 0; index < output.Length; index++)
        {
            double source = index >= preDelay ? input[index - preDelay] : 0.0;
            double sum = 0.0;
            for (int comb = 0; comb < combCount; comb++)
            {
                double[] line = lines[comb];
                double delayed = line[positions[comb]];
                // Process runs on the array element itself, so the filter's state is kept for the
                // next sample; a local copy of the struct would lose it.
                line[positions[comb]] = source + (gains[comb] * damping[comb].Process(delayed));
                positions[comb] = positions[comb] + 1 == line.Length ? 0 : positions[comb] + 1;
                // The sum takes the delayed value, not the source, so a comb stays silent until
                // its first trip is complete.
                sum += delayed;
            }

            double value = sum * WetScale;
            for (int pass = 0; pass < allPasses.Length; pass++)
            {
                double[] line = allPasses[pass];
                double delayed = line[allPassPositions[pass]];
                // Feeding back with +0.5 and forward with -0.5 leaves the level of each frequency
                // unchanged and only smears it in time. A single 1 comes out as -0.5 at once, 0.75
                // after one line length and 0.375 after two.
                double written = value + (AllPassGain * delayed);
                line[allPassPositions[pass]] = written;
                allPassPositions[pass] = allPassPositions[pass] + 1 == line.Length ? 0 : allPassPositions[pass] + 1;
                value = delayed - (AllPassGain * written);
            }

            output[index] = value;
        }
    }
}
