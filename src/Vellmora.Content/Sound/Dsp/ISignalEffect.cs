namespace Vellmora.Content.Sound.Dsp;

/// <summary>A treatment of a whole clip: filters, echoes, rooms. Works in place on a buffer long enough for its tail.</summary>
internal interface ISignalEffect
{
    /// <summary>How long the effect keeps sounding after its input stops.</summary>
    double TailSeconds { get; }

    void Process(SignalBuffer buffer, int sampleRate);
}
