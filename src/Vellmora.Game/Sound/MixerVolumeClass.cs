using Vellmora.Engine.Audio;
using Vellmora.Engine.Scenes;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Sound;

/// <summary>
/// One volume control: a level from 0 to 100, an offset, mute and compression, turned into the
/// decibel value of one exposed mixer parameter. Every change retargets a fade that starts from the
/// value last written, so fades chain without a jump; an idle control writes nothing.
/// </summary>
public sealed class MixerVolumeClass : Component
{
    public const float DEFAULT_CHANGE_TIME = 0.0f;
    public const int MAX_LEVEL = 100;
    public const int INITIAL_LEVEL = 70;
    public const float COMPRESS_DECIBEL = 15.0f;
    public const float minimumDecibel = -80.0f;

    // Level 99, not 100, is 0 dB; 100 lifts the sound a hair above unity.
    private const double LevelOfUnity = 99.0;
    private const double SilentRatio = 0.0001;

    private float _initialDecibel;
    private float _finalDecibel;
    private float _currentDecibel;
    private float _currentTime;
    private float _changeTime;

    /// <summary>The mixer that holds the parameter; comes with the control's template.</summary>
    public AudioMixer? _audioMixer { get; internal set; }

    /// <summary>The exposed parameter this control writes; comes with the control's template.</summary>
    public string _exposedParameterName { get; internal set; } = string.Empty;

    public MixerExposedParameter mixerLabelEnum { get; internal set; }

    /// <summary>A fade is in progress.</summary>
    public bool IsChanging { get; private set; }

    /// <summary>The compression step of <see cref="COMPRESS_DECIBEL"/> is applied.</summary>
    public bool IsCompressed { get; private set; }

    public bool IsMute { get; private set; }

    public int volumeLevel { get; private set; } = INITIAL_LEVEL;

    /// <summary>Decibels added to the level's value.</summary>
    public float offsetDecibel { get; private set; }

    /// <summary>The value last written to the mixer.</summary>
    public float CurrentDecibel => _currentDecibel;

    /// <summary>Where the running (or last) fade ends.</summary>
    public float FinalDecibel => _finalDecibel;

    /// <summary>The decibel value of a level alone: 20·log10(level / 99), or -80 for a level that rounds to nothing.</summary>
    public static float DecibelFromLevel(int level)
    {
        var ratio = level / LevelOfUnity;
        return ratio > SilentRatio ? (float)(20.0 * Math.Log10(ratio)) : minimumDecibel;
    }

    public void SetVolumeLevel(int volumeLevel, float changeTime = DEFAULT_CHANGE_TIME)
    {
        this.volumeLevel = volumeLevel;
        Retarget(CalculateVolume(), changeTime);
    }

    public void Compress(bool IsCompress, float changeTime = DEFAULT_CHANGE_TIME)
    {
        IsCompressed = IsCompress;
        Retarget(CalculateVolume(), changeTime);
    }

    public void SetOffsetDecibel(float t_offsetDecibel, float changeTime = DEFAULT_CHANGE_TIME)
    {
        offsetDecibel = t_offsetDecibel;
        Retarget(CalculateVolume(), changeTime);
    }

    public void Mute(bool IsMute, float changeTime = DEFAULT_CHANGE_TIME)
    {
        this.IsMute = IsMute;
        Retarget(CalculateVolume(), changeTime);
    }

    /// <summary>Fades to the given value instead of the one the control's state gives.</summary>
    public void SetVolume(float _fdecibel, float changeTime = DEFAULT_CHANGE_TIME) => Retarget(_fdecibel, changeTime);

    /// <summary>The value the control's state asks for. Only a compressed value is held at -80; level 0 with a negative offset goes below it.</summary>
    public float CalculateVolume()
    {
        if (IsMute)
        {
            return minimumDecibel;
        }

        var value = DecibelFromLevel(volumeLevel) + offsetDecibel;
        if (IsCompressed)
        {
            value = Math.Max(value - COMPRESS_DECIBEL, minimumDecibel);
        }

        return value;
    }

    /// <summary>Writes the fade's value at its present time; the last step writes the exact target and ends the fade.</summary>
    public void ReflectVolume()
    {
        float value;
        if (_currentTime < _changeTime)
        {
            value = _initialDecibel + ((_finalDecibel - _initialDecibel) * EaseInOut(_currentTime / _changeTime));
        }
        else
        {
            value = _finalDecibel;
            IsChanging = false;
        }

        Write(value);
    }

    /// <summary>Writes the value last written again, for a mixer that was changed behind the control's back.</summary>
    public void ReflectCurrentVolume() => Write(_currentDecibel);

    protected override void OnFrame()
    {
        if (!IsChanging)
        {
            return;
        }

        _currentTime += Runtime.Time.DeltaTime;
        ReflectVolume();
    }

    /// <summary>Quadratic ease in and out; the halves meet at 0.5.</summary>
    private static float EaseInOut(float t)
    {
        if (t < 0.5f)
        {
            return 2f * t * t;
        }

        var rest = 1f - (2f * (t - 0.5f));
        return 1f - (rest * rest / 2f);
    }

    private void Retarget(float finalDecibel, float changeTime)
    {
        _finalDecibel = finalDecibel;
        _initialDecibel = _currentDecibel;
        _currentTime = 0f;
        _changeTime = changeTime;
        IsChanging = true;
        ReflectVolume();
    }

    private void Write(float value)
    {
        _currentDecibel = value;
        _audioMixer?.SetFloat(_exposedParameterName, value);
    }
}
