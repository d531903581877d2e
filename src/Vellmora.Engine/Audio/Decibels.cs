namespace Vellmora.Engine.Audio;

/// <summary>Conversions between decibels of attenuation and linear amplitude gain.</summary>
public static class Decibels
{
    /// <summary>This value and anything below it is silence.</summary>
    public const float Silence = -80f;

    /// <summary>Amplitude gain of a decibel value: 0 dB is 1, -6.0206 dB is 0.5, -80 dB and below is 0.</summary>
    public static float ToGain(float decibels) =>
        decibels <= Silence || float.IsNaN(decibels) ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>Decibel value of an amplitude gain; gains at or below the silence threshold give <see cref="Silence"/>.</summary>
    public static float FromGain(float gain) =>
        gain <= 0.0001f ? Silence : 20f * MathF.Log10(gain);
}
